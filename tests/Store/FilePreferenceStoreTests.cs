/*
 * Exercises the preference store against real files: what it saves, when it writes, and how it
 * recovers when the main file, its backup, its temp file or its folder is damaged or blocked. Most
 * tests follow one path: Open, Write, Flush, harm something on disk, then Flush or Open again and
 * compare values, leftover files and reported messages. Write changes memory and Flush carries it
 * to disk, so a fresh Open shows what was really saved. SaveTwice prepares a main file and an
 * older backup with different contents, so the values read tell which of the two was used.
 * Messages collect in _errors, where their number matters as much as their text.
 */
using Rickshaw.Platform.Store;

namespace Rickshaw.Tests.Store;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with one another. The last test here
/// changes an environment variable of the whole process.
/// </summary>
[Collection(OneAtATime.Name)]
public sealed class FilePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so every test has its own folder and its own
    /// message log, and Dispose removes the folder with whatever the test left in it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("rickshaw-store-").FullName;
    private readonly StringWriter _errors = new();

    /// <summary>
    /// The config folder is not made here. A test that plants a file before the first save has to
    /// create the folder itself, while the others leave that to the store.
    /// </summary>
    private string PrefsPath => Path.Combine(_folder, "config", "preferences.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Values_written_in_one_run_are_read_in_the_next()
    {
        var first = FilePreferenceStore.Open(PrefsPath, _errors);
        first.Write("TotalCash", 2500);
        first.Write("level3", 1);
        first.Write("Sound", -7);
        first.Flush();

        var second = FilePreferenceStore.Open(PrefsPath, _errors);

        Assert.Equal(2500, second.Read("TotalCash"));
        Assert.Equal(1, second.Read("level3"));
        Assert.Equal(-7, second.Read("Sound"));
        // A key that was never written reads as 0, or as the default passed in, as on the next
        // line.
        Assert.Equal(0, second.Read("Vehicle1"));
        Assert.Equal(4, second.Read("playerindex", 4));
        Assert.Equal("", _errors.ToString());
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Fact]
    public void Nothing_is_written_until_a_value_changes()
    {
        var store = FilePreferenceStore.Open(PrefsPath, _errors);
        // Nothing has been written, so this flush must not even create the file.
        store.Flush();
        Assert.False(File.Exists(PrefsPath));

        store.Write("Sound", 1);
        store.Flush();
        var written = File.GetLastWriteTimeUtc(PrefsPath);
        // Moves the file's time back an hour, so a needless rewrite would show even where file
        // times are coarse.
        File.SetLastWriteTimeUtc(PrefsPath, written.AddHours(-1));
        // Writing the value a key already has does not count as a change.
        store.Write("Sound", 1);
        store.Flush();

        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(PrefsPath));
    }

    /// <summary>
    /// In order: an object cut short, an array, a number above the int limit of 2147483647, a
    /// fraction, a number in quotes, and an empty file. None of them leaves a usable key.
    /// </summary>
    [Theory]
    [InlineData("{ \"TotalCash\": 12")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"TotalCash\": 3000000000 }")]
    [InlineData("{ \"TotalCash\": 1.5 }")]
    [InlineData("{ \"TotalCash\": \"1000\" }")]
    [InlineData("")]
    public void A_bad_file_is_moved_aside_and_the_game_starts_from_defaults(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllText(PrefsPath, content);

        var store = FilePreferenceStore.Open(PrefsPath, _errors);
        store.Write("Sound", 1);
        store.Flush();

        Assert.Equal(0, store.Read("TotalCash"));
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".bad"));
        Assert.Contains("kept it as", _errors.ToString());
        Assert.Equal(1, FilePreferenceStore.Open(PrefsPath, TextWriter.Null).Read("Sound"));
    }

    [Fact]
    public void A_second_bad_file_does_not_overwrite_the_first_one_set_aside()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllText(PrefsPath, "first bad");
        FilePreferenceStore.Open(PrefsPath, _errors);
        // The first Open has already moved the earlier content to .bad. This one finds that name
        // taken and must use .bad1.
        File.WriteAllText(PrefsPath, "second bad");

        FilePreferenceStore.Open(PrefsPath, _errors);

        Assert.Equal("first bad", File.ReadAllText(PrefsPath + ".bad"));
        Assert.Equal("second bad", File.ReadAllText(PrefsPath + ".bad1"));
    }

    [Fact]
    public void An_unwritable_config_folder_keeps_the_game_running_from_memory_and_says_so_once()
    {
        // A plain file under the folder's name makes it impossible to create the folder, whatever
        // rights the user running the tests has.
        File.WriteAllText(Path.Combine(_folder, "config"), "a file where the folder should be");

        var store = FilePreferenceStore.Open(PrefsPath, _errors);
        store.Write("TotalCash", 1000);
        store.Flush();
        // A further change and another failed flush must update memory without adding a second
        // message.
        store.Write("TotalCash", 2000);
        store.Flush();

        Assert.Equal(2000, store.Read("TotalCash"));
        var lines = _errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("kept in memory", lines[0]);
    }

    [Fact]
    public void A_save_that_fails_once_is_retried_until_it_succeeds_and_the_recovery_is_said_once()
    {
        // The store has to open while the path is still usable, because Open itself reports a path
        // it cannot write. The block is put in place only afterwards.
        var store = FilePreferenceStore.Open(PrefsPath, _errors);
        store.Write("TotalCash", 500);
        var folder = Path.GetDirectoryName(PrefsPath)!;
        // Without the recursive flag only an empty folder can be deleted, so this would throw if
        // Open had already left a file there.
        if (Directory.Exists(folder)) Directory.Delete(folder);
        File.WriteAllText(folder, "a file where the folder should be");
        store.Flush();
        store.Flush();
        File.Delete(folder);

        // No Write comes before this flush: the 500 is still pending from the two failed ones,
        // which is what makes the retry work.
        store.Flush(); // as quit does
        store.Flush();

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(500, FilePreferenceStore.Open(PrefsPath, TextWriter.Null).Read("TotalCash"));
        var lines = _errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One line for the first failure and one for the recovery. The second failed flush and the
        // flush after the recovery add none.
        Assert.Equal(2, lines.Length);
        Assert.Contains("cannot write", lines[0]);
        Assert.Contains("saved again", lines[1]);
    }

    [Theory]
    [InlineData(FileDamage.Deleted)]
    [InlineData(FileDamage.Truncated)]
    [InlineData(FileDamage.Garbage)]
    public void A_lost_or_damaged_file_falls_back_to_the_backup_losing_at_most_the_last_save(string damage)
    {
        SaveTwice();
        FileDamage.Apply(PrefsPath, damage);
        // Keeps the damaged bytes for comparison with the .bad copy. A deleted file leaves nothing
        // to set aside.
        var damaged = damage == FileDamage.Deleted ? null : File.ReadAllBytes(PrefsPath);

        var store = FilePreferenceStore.Open(PrefsPath, _errors);

        // The main file had 2000 and level1, the backup 1000 and level0. Reading 1000, 1, 0 shows
        // that the backup was used whole and not mixed with the newer save.
        Assert.Equal((1000, 1, 0), (store.Read("TotalCash"), store.Read("level0"), store.Read("level1")));
        var said = Assert.Single(Lines());
        Assert.Contains("restored the last good progress", said);
        if (damaged is not null) Assert.Equal(damaged, File.ReadAllBytes(PrefsPath + ".bad"));
        store.Flush(); // the first frame's flush writes the restored progress back in place
        Assert.Equal(1000, FilePreferenceStore.Open(PrefsPath, _errors).Read("TotalCash"));
        Assert.Single(Lines());
    }

    [Fact]
    public void A_file_damaged_while_running_is_kept_aside_at_the_next_save_and_never_becomes_the_backup()
    {
        var store = SaveTwice();
        FileDamage.Apply(PrefsPath, FileDamage.Garbage);
        var garbage = File.ReadAllBytes(PrefsPath);

        // The first flush finds the garbage and sets it aside. The second turns the 3000 save into
        // the backup, which would hold garbage if the damaged file had been copied there.
        store.Write("TotalCash", 3000);
        store.Flush();
        store.Write("level2", 1);
        store.Flush();

        Assert.Equal(garbage, File.ReadAllBytes(PrefsPath + ".bad"));
        Assert.Contains("since the last save; kept it as", Assert.Single(Lines()));
        // With the main file cut in half, Open has to answer from the backup: 3000 is there, while
        // level2 came only with the last save and reads 0.
        FileDamage.Apply(PrefsPath, FileDamage.Truncated);
        var reopened = FilePreferenceStore.Open(PrefsPath, _errors);
        Assert.Equal((3000, 0), (reopened.Read("TotalCash"), reopened.Read("level2")));
    }

    /// <summary>
    /// The second value is a word the first message must contain.
    /// </summary>
    [Theory]
    [InlineData(FileDamage.Deleted, "disappeared")]
    [InlineData(FileDamage.FolderMissing, "disappeared")]
    [InlineData(FileDamage.ReadOnly, "read-only")]
    public void A_file_lost_or_made_read_only_while_running_keeps_the_progress_in_memory_and_on_disk_as_it_can(string damage, string said)
    {
        var store = SaveTwice();
        FileDamage.Apply(PrefsPath, damage);

        store.Write("TotalCash", 3000);
        store.Flush();
        store.Flush();
        // A lost file or folder is simply written anew by the flush above. A read-only file is not
        // replaced, so the disk keeps 2000 and the 3000 waits in memory until the file is writable
        // again.
        if (damage == FileDamage.ReadOnly)
        {
            Assert.True(store.HasUnsavedChanges);
            Assert.Equal(2000, FilePreferenceStore.Open(PrefsPath, TextWriter.Null).Read("TotalCash"));
            FileDamage.MakeWritable(PrefsPath);
            store.Flush();
        }

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(3000, FilePreferenceStore.Open(PrefsPath, TextWriter.Null).Read("TotalCash"));
        Assert.Contains(said, Lines()[0]);
        // The read-only case says two things, the failure and the later recovery. The others save
        // at once and report only the loss.
        Assert.Equal(damage == FileDamage.ReadOnly ? 2 : 1, Lines().Length);
    }

    [Fact]
    public void When_the_backup_is_damaged_too_both_are_kept_aside_and_the_game_starts_from_defaults()
    {
        SaveTwice();
        FileDamage.Apply(PrefsPath, FileDamage.Garbage);
        File.WriteAllText(PrefsPath + ".bak", "{ \"TotalCash\": ");

        var store = FilePreferenceStore.Open(PrefsPath, _errors);

        Assert.Equal(0, store.Read("TotalCash"));
        Assert.Contains("started from defaults", Assert.Single(Lines()));
        Assert.True(File.Exists(PrefsPath + ".bad"));
        // The backup gets a .bad name of its own, so neither damaged file overwrites the other.
        Assert.Equal("{ \"TotalCash\": ", File.ReadAllText(PrefsPath + ".bak.bad"));
    }

    [Theory]
    [InlineData("{\"TotalCash\":\"500\",\"level0\":1}", "\"TotalCash\"")]
    [InlineData("{\"level0\":1,\"TotalCash\":1.5,\"Vehicle1\":3000000000,\"Sound\":null}", "\"TotalCash\", \"Vehicle1\", \"Sound\"")]
    public void A_file_with_some_bad_values_keeps_every_good_key_drops_only_the_bad_ones_and_names_them(string content, string dropped)
    {
        // Leaves a backup with TotalCash 1000, so a dropped key wrongly filled in from it would
        // read 1000 instead of 0.
        SaveTwice();
        File.WriteAllText(PrefsPath, content);

        var store = FilePreferenceStore.Open(PrefsPath, _errors);

        // The good key of the file wins over the older backup, and no dropped key comes back from it.
        Assert.Equal((1, 0, 0), (store.Read("level0"), store.Read("level1"), store.Read("TotalCash")));
        var said = Assert.Single(Lines());
        Assert.Contains($"under {dropped}, dropped them", said);
        Assert.Contains($"kept the original as {PrefsPath}.bad", said);
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".bad"));
        store.Flush();
        var reopened = FilePreferenceStore.Open(PrefsPath, _errors);
        // Compares the whole set of values, because Read gives 0 for a missing key and could not
        // tell a dropped key from one stored as 0.
        Assert.Equal(new Dictionary<string, int> { ["level0"] = 1 }, reopened.Values);
        Assert.Single(Lines());
    }

    [Fact]
    public void A_file_larger_than_any_the_game_writes_is_set_aside_and_the_backup_used_said_once()
    {
        SaveTwice();
        // A valid object of small integers, only far too big: every save of it would stall the game.
        var huge = "{" + string.Join(",", Enumerable.Range(0, 80_000).Select(i => $"\"key{i:D6}\":1")) + "}";
        // Each entry takes 13 characters, so 80,000 of them with 79,999 commas and two braces make
        // 1,120,001, just over the 1,048,576 of 1 << 20.
        Assert.True(huge.Length > 1 << 20);
        File.WriteAllText(PrefsPath, huge);

        var store = FilePreferenceStore.Open(PrefsPath, _errors);
        store.Flush();

        // key000001 would read 1 if any of the oversized file had been loaded.
        Assert.Equal((1000, 1, 0), (store.Read("TotalCash"), store.Read("level0"), store.Read("key000001")));
        Assert.Contains("larger than any the game writes", Assert.Single(Lines()));
        Assert.Equal(huge.Length, new FileInfo(PrefsPath + ".bad").Length);
        // The flush has written the few restored values back under the main name.
        Assert.True(new FileInfo(PrefsPath).Length < 1000);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stale_temp_file_that_cannot_be_replaced_never_blocks_a_save_and_is_left_alone(bool folder)
    {
        var stale = PrefsPath + ".tmp";
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        // What another user's stale temp file is to this run: a name it cannot write through.
        if (folder) Directory.CreateDirectory(stale);
        else File.WriteAllText(stale, "someone else's");

        var store = FilePreferenceStore.Open(PrefsPath, _errors);
        store.Write("TotalCash", 500);
        store.Flush();

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(500, FilePreferenceStore.Open(PrefsPath, TextWriter.Null).Read("TotalCash"));
        Assert.Equal("", _errors.ToString());
        Assert.True(folder ? Directory.Exists(stale) : File.Exists(stale));
    }

    [Fact]
    public void A_folder_where_the_backup_goes_is_moved_aside_said_once_and_saves_go_on_keeping_a_backup()
    {
        var store = FilePreferenceStore.Open(PrefsPath, _errors);
        store.Write("TotalCash", 1000);
        store.Flush();
        // A folder under the backup's name cannot be overwritten as a file could, so the next save
        // has to move it away first.
        Directory.CreateDirectory(PrefsPath + ".bak");

        store.Write("TotalCash", 2000);
        store.Flush();
        // This third save shows that backups work again: 2000 becomes the backup as 3000 goes into
        // the main file.
        store.Write("TotalCash", 3000);
        store.Flush();

        Assert.False(store.HasUnsavedChanges);
        Assert.True(Directory.Exists(PrefsPath + ".bak.bad"));
        Assert.Equal(3000, FilePreferenceStore.Open(PrefsPath, TextWriter.Null).Read("TotalCash"));
        // Without the main file, Open can get 2000 only from the backup.
        File.Delete(PrefsPath);
        Assert.Equal(2000, FilePreferenceStore.Open(PrefsPath, TextWriter.Null).Read("TotalCash"));
        Assert.Contains("moved it aside", Assert.Single(Lines()));
    }

    [Fact]
    public void A_save_that_fails_after_its_temp_file_was_written_removes_the_temp_file()
    {
        var store = SaveTwice();
        // The main name taken by a folder: the temp file is written, then cannot be put in its place.
        File.Delete(PrefsPath);
        Directory.CreateDirectory(PrefsPath);

        store.Write("TotalCash", 3000);
        store.Flush();

        Assert.True(store.HasUnsavedChanges);
        Assert.Contains("cannot write", Assert.Single(Lines()));
        // The pattern matches tmp anywhere in a name, so the check does not depend on how the
        // store names its temp files.
        Assert.Empty(Directory.EnumerateFiles(Path.GetDirectoryName(PrefsPath)!, "*tmp*"));
    }

    [Fact]
    public void A_symbolic_link_is_followed_the_file_it_points_to_is_written_and_the_link_kept()
    {
        var target = Path.Combine(_folder, "elsewhere", "progress.json");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        // The target does not exist yet, so the first save has to create it through the link.
        // Replacing the link by a plain file would make LinkTarget null below.
        File.CreateSymbolicLink(PrefsPath, target);

        var store = FilePreferenceStore.Open(PrefsPath, _errors);
        store.Write("TotalCash", 1000);
        store.Flush();
        store.Write("TotalCash", 2000);
        store.Flush();

        Assert.Equal(target, new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(2000, FilePreferenceStore.Open(target, TextWriter.Null).Read("TotalCash"));
        Assert.Equal(2000, FilePreferenceStore.Open(PrefsPath, TextWriter.Null).Read("TotalCash"));
        // The backup lies beside the target, not beside the link.
        Assert.Equal(1000, FilePreferenceStore.Open(target + ".bak", TextWriter.Null).Read("TotalCash"));
        Assert.Equal("", _errors.ToString());
    }

    [Fact]
    public void A_path_that_cannot_be_written_is_said_as_the_store_opens_and_once()
    {
        File.WriteAllText(Path.Combine(_folder, "config"), "a file where the folder should be");

        // Nothing has been written yet, so the message and CannotSave come from Open alone. The
        // failing flush below must not repeat the message.
        var store = FilePreferenceStore.Open(PrefsPath, _errors);

        Assert.True(store.CannotSave);
        Assert.Contains("cannot write", Assert.Single(Lines()));
        store.Write("TotalCash", 1000);
        store.Flush();
        Assert.True(store.CannotSave);
        Assert.Single(Lines());
    }

    /// <summary>Saves 1000 coins and level 0, then 2000 coins and level 1: the backup holds the first save.</summary>
    private FilePreferenceStore SaveTwice()
    {
        var store = FilePreferenceStore.Open(PrefsPath, _errors);
        store.Write("TotalCash", 1000);
        store.Write("level0", 1);
        store.Flush();
        store.Write("TotalCash", 2000);
        store.Write("level1", 1);
        store.Flush();
        return store;
    }

    /// <summary>
    /// Splitting after the final newline would leave an empty last entry. Dropping it makes the
    /// length equal the number of lines reported.
    /// </summary>
    private string[] Lines() => _errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void The_default_path_follows_the_config_home()
    {
        // The variable belongs to the whole process, so it is put back in the finally block even
        // if an assertion fails. A null here removes it again.
        var saved = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", "/somewhere/config");
            Assert.Equal("/somewhere/config/rickshaw-rides/preferences.json", FilePreferenceStore.DefaultPath());
            // The XDG rules accept only absolute paths, so a relative one falls back to .config in
            // the home folder. Only the end is compared, as the home folder differs from user to
            // user.
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", "relative/is/ignored");
            Assert.EndsWith("/.config/rickshaw-rides/preferences.json", FilePreferenceStore.DefaultPath());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", saved);
        }
    }
}
