namespace Rickshaw.Tests.Desktop;

/// <summary>
/// A virtual display number held by one program run alone, for xvfb-run's <c>-n</c>. xvfb-run's own <c>-a</c> picks the
/// first number without an X lock file and only then starts the server, so parallel runs (this suite's, other test runs
/// on the machine) pick the same number; under load the X server's lock then lets two servers share it, and a
/// program reaches the other run's server ("Authorization required", then raylib's crash). Here a number is taken by an
/// exclusive lock on a file of our own, held until the run ends, and numbers with an X server's lock or socket are passed by.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    // Far above where xvfb-run -a starts (99), so other runs' automatic numbers do not come up here.
    private const int First = 500;
    private const int Count = 500;

    private static readonly string LockFolder = Path.Combine(Path.GetTempPath(), "rickshaw-displays");

    private readonly FileStream _lock;

    private VirtualDisplay(int number, FileStream held) => (Number, _lock) = (number, held);

    /// <summary>The display's number (":N").</summary>
    public int Number { get; }

    /// <summary>Takes a number no other run holds and no X server uses.</summary>
    public static VirtualDisplay Take()
    {
        // The lock files stay: deleting one would let a second run lock a new file of the same name while the first holds the old.
        Directory.CreateDirectory(LockFolder);
        for (var number = First; number < First + Count; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock") || Path.Exists($"/tmp/.X11-unix/X{number}")) continue;
            try
            {
                // FileShare.None is an exclusive flock on Unix: refused while any process holds the file.
                var held = new FileStream(Path.Combine(LockFolder, $"{number}.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                return new VirtualDisplay(number, held);
            }
            catch (IOException)
            {
            }
        }
        throw new InvalidOperationException($"no free virtual display number from {First} to {First + Count - 1}");
    }

    public void Dispose() => _lock.Dispose();
}
