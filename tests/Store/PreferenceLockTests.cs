/*
 * Checks the claim a running game takes on its preference and settings files. PreferenceLock.Take
 * returns a claim to hold until it is disposed, or null with a message when another claim exists
 * or a path is not a regular file. Taking the claim also clears temp files left by an earlier run.
 */
using Rickshaw.Platform.Store;

namespace Rickshaw.Tests.Store;

public sealed class PreferenceLockTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("rickshaw-lock-").FullName;
    private readonly StringWriter _errors = new();

    private string PrefsPath => Path.Combine(_folder, "config", "preferences.json");

    private string SettingsPath => SettingsFile.PathBeside(PrefsPath);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_second_claim_on_the_same_file_is_refused_until_the_first_lets_go()
    {
        var link = Path.Combine(_folder, "link.json");
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        // The link is made before its target exists, so the two paths must be matched by where the
        // link leads.
        File.CreateSymbolicLink(link, PrefsPath);

        using (var first = PreferenceLock.Take(PrefsPath, SettingsPath, _errors))
        {
            Assert.NotNull(first);
            // Another path to the same file is the same file.
            Assert.Null(PreferenceLock.Take(link, SettingsPath, _errors));
            Assert.Contains("in use by another copy of the game", Assert.Single(_errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        }

        // The first claim ended with its using block, so the same path can be claimed again.
        using var again = PreferenceLock.Take(PrefsPath, SettingsPath, TextWriter.Null);
        Assert.NotNull(again);
    }

    [Theory]
    [InlineData(NotAFile.Folder, false)]
    [InlineData(NotAFile.Pipe, false)]
    [InlineData(NotAFile.Socket, false)]
    [InlineData(NotAFile.LinkToPipe, false)]
    [InlineData(NotAFile.Folder, true)]
    [InlineData(NotAFile.Pipe, true)]
    public void A_preference_or_settings_path_that_is_not_a_regular_file_is_refused_and_left_as_it_is(string kind, bool settings)
    {
        var path = settings ? SettingsPath : PrefsPath;
        // Make returns null for all kinds but a socket, and using accepts null.
        using var made = NotAFile.Make(path, kind);

        Assert.Null(PreferenceLock.Take(PrefsPath, SettingsPath, _errors));

        Assert.Contains($"{path} is {NotAFile.Said(kind)}", _errors.ToString());
        Assert.True(Path.Exists(path));
        // A refused path must not be moved aside as a damaged preference file would be.
        Assert.Empty(Directory.EnumerateFileSystemEntries(Path.GetDirectoryName(path)!, "*.bad*"));
    }

    [Fact]
    public void Temp_files_left_by_a_run_killed_mid_save_are_removed_once_the_claim_is_held()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        var left = PrefsPath + ".x1y2z3.tmp";
        File.WriteAllText(left, "half a save");
        // The backup shares the main file's prefix, so it shows that the clean-up takes only temp
        // files.
        File.WriteAllText(PrefsPath + ".bak", "{}");

        using var claim = PreferenceLock.Take(PrefsPath, SettingsPath, _errors);

        Assert.False(File.Exists(left));
        Assert.True(File.Exists(PrefsPath + ".bak"));
    }
}
