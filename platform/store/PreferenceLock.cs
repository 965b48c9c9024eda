namespace Rickshaw.Platform.Store;

/// <summary>
/// A run's claim on its preference file and the settings file beside it, taken before either is read. A path that is
/// something other than a regular file (a folder, a device, a pipe, a socket) is refused, never opened or renamed. The
/// claim is an exclusive OS lock on "preferences.json.lock" beside the file a link points to (the preference file
/// itself is replaced by every save, so it cannot carry the lock), held until the process ends: the OS lets go of it
/// when the process dies, so a crash never leaves a stale lock. A second copy on the same file is refused, so two
/// copies never undo each other's progress.
/// </summary>
public sealed class PreferenceLock : IDisposable
{
    private readonly FileStream? _held;

    private PreferenceLock(FileStream? held) => _held = held;

    /// <summary>
    /// Claims <paramref name="preferencesPath"/> and <paramref name="settingsPath"/>; null when the run must not start,
    /// said on <paramref name="errors"/>. A folder where no lock file can be made is no refusal: nothing can be saved
    /// there either, which the store says.
    /// </summary>
    public static PreferenceLock? Take(string preferencesPath, string settingsPath, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        foreach (var (path, what) in new[] { (preferencesPath, "preference file"), (settingsPath, "settings file") })
        {
            if (ConfigFile.NotARegularFile(path) is not { } found) continue;
            errors.WriteLine($"preferences: {path} is {found}, not a {what}; give --prefs the path of a file (nothing was changed)");
            return null;
        }

        var file = ConfigFile.Resolve(preferencesPath);
        var lockPath = file + ".lock";
        FileStream held;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(lockPath)!);
            // On Unix an unshared FileStream holds flock(LOCK_EX) on the file for as long as it stays open; a lock file
            // that is there and still will not open is held by another run (no permission would be an access fault).
            held = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(lockPath))
        {
            errors.WriteLine($"preferences: {file} is in use by another copy of the game; close that one first (this copy did not start, so neither one's progress is undone)");
            return null;
        }
        catch (Exception fault) when (ConfigFile.IsFileFault(fault))
        {
            return new PreferenceLock(null);
        }
        ConfigFile.RemoveLeftTemps(file);
        ConfigFile.RemoveLeftTemps(ConfigFile.Resolve(settingsPath));
        return new PreferenceLock(held);
    }

    /// <summary>Lets go of the claim (the OS does it anyway when the process ends).</summary>
    public void Dispose() => _held?.Dispose();
}
