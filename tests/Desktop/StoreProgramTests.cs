/*
 * Runs the real program and checks what is left of its progress after file damage, kills, a second
 * copy or an unusable path. A StoreStressRun reports the counter it read from disk as Started, and
 * each Step raises it and answers "saved N" or "unsaved N", so the Started of a later run shows
 * what really reached the disk. A running copy holds the file, so a run has to be ended or killed
 * before the next can start. Refusals at start go through ProgramRun.Start, because the
 * StoreStressRun constructor throws unless the program reports a counter.
 */
using Rickshaw.Tests.Store;
using Xunit.Abstractions;

namespace Rickshaw.Tests.Desktop;

/// <summary>The program's saved progress against a damaged disk and a program killed at any moment.</summary>
[Collection(OneAtATime.Name)]
[Trait(TestCategories.Category, TestCategories.Slow)]
public sealed class StoreProgramTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for every test and every theory row, so each begins with an empty
    /// folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("rickshaw-store-run-").FullName;

    private string Prefs => Path.Combine(_folder, "config", "preferences.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Three steps leave the counter at 3. The restored copy is one save behind, so those rows
    /// start at 2 and answer "saved 3"; the read-only file is still intact, so it starts at 3 and
    /// the next change stays unsaved.
    /// </summary>
    [Theory]
    [InlineData(FileDamage.Deleted, 2, "saved 3", "restored the last good progress")]
    [InlineData(FileDamage.Truncated, 2, "saved 3", "restored the last good progress")]
    [InlineData(FileDamage.Garbage, 2, "saved 3", "restored the last good progress")]
    // Said as the run starts, and again at quit: the last changes were lost.
    [InlineData(FileDamage.ReadOnly, 3, "unsaved 4", "is read-only", "the last changes were not saved")]
    // A missing folder is a first start: nothing is left on disk to restore, the folder is made again.
    [InlineData(FileDamage.FolderMissing, 0, "saved 1", null)]
    public void Damage_between_runs_is_said_once_and_the_next_start_keeps_the_last_good_progress(string damage, int started, string answer, string? said, string? atQuit = null)
    {
        using (var first = new StoreStressRun(Prefs))
        {
            for (var i = 0; i < 3; i++) first.Step();
            // The first run has to end without a word, so that whatever the second one says comes
            // from the damage.
            Assert.Equal((0, ""), first.End());
        }
        FileDamage.Apply(Prefs, damage);

        using var run = new StoreStressRun(Prefs);
        Assert.Equal(started, run.Started);
        Assert.Equal(answer, run.Step());
        var (exit, errors) = run.End();

        Assert.Equal(0, exit);
        var lines = Lines(errors);
        // The exact count is what proves "once": no line for the missing folder, one for a
        // restored file, two for the read-only one.
        Assert.Equal((said is null ? 0 : 1) + (atQuit is null ? 0 : 1), lines.Length);
        if (said is not null) Assert.Contains(said, lines[0]);
        if (atQuit is not null) Assert.Contains(atQuit, lines[1]);
        using var next = new StoreStressRun(Prefs);
        // A saved step is found again by the next start (2 becomes 3, 0 becomes 1), while an
        // unsaved one leaves the counter at 3.
        Assert.Equal(answer.StartsWith("saved", StringComparison.Ordinal) ? started + 1 : started, next.Started);
    }

    [Theory]
    [InlineData(FileDamage.Deleted, "disappeared since the last save")]
    [InlineData(FileDamage.Truncated, "since the last save; kept it as")]
    [InlineData(FileDamage.Garbage, "since the last save; kept it as")]
    [InlineData(FileDamage.ReadOnly, "is read-only")]
    [InlineData(FileDamage.FolderMissing, "disappeared since the last save")]
    public void Damage_while_running_is_said_once_and_the_progress_is_saved_again_as_soon_as_it_can_be(string damage, string said)
    {
        using var run = new StoreStressRun(Prefs);
        for (var i = 0; i < 3; i++) run.Step();

        FileDamage.Apply(Prefs, damage);
        // A read-only file stays so until the test makes it writable. In the other cases the
        // running program still has its progress in memory and writes the file anew at the very
        // next step.
        if (damage == FileDamage.ReadOnly)
        {
            Assert.Equal("unsaved 4", run.Step());
            FileDamage.MakeWritable(Prefs);
        }
        else
        {
            Assert.Equal("saved 4", run.Step());
        }
        // The count goes on from 4 even where 4 was not saved: the change was kept in memory and
        // goes out with this save.
        Assert.Equal("saved 5", run.Step());
        var (exit, errors) = run.End();

        Assert.Equal(0, exit);
        var lines = Lines(errors);
        Assert.Contains(said, lines[0]);
        Assert.Equal(damage == FileDamage.ReadOnly ? 2 : 1, lines.Length);
        using var next = new StoreStressRun(Prefs);
        Assert.Equal(5, next.Started);
    }

    [Fact]
    public void Killed_at_random_moments_while_saving_the_next_start_reads_a_good_file_with_every_save_it_answered()
    {
        // A fixed seed repeats the same waits and pauses, though where exactly a kill lands still
        // depends on timing.
        const int seed = 1616;
        const int kills = 30;
        var random = new Random(seed);
        var answered = 0;
        var midSave = 0;
        // One round more than there are kills: the last only checks what the final kill left and
        // then quits normally.
        for (var kill = 0; kill <= kills; kill++)
        {
            using var run = new StoreStressRun(Prefs);
            // The save in flight when the program was killed may or may not have reached the disk.
            Assert.InRange(run.Started, answered, answered + 1);
            // A save that was in flight and reached the disk counts from here on. If 57 was
            // answered and 58 is read, the next start may not fall below 58.
            answered = run.Started;
            if (kill == kills)
            {
                Assert.Equal((0, ""), run.End());
                // The last start, holding the file, cleared whatever temp files the killed saves left.
                Assert.Empty(LeftTemps());
                break;
            }

            // More steps than the at most 149 answers waited for below, to leave the program with
            // saves to do when it is killed.
            run.Queue(400);
            var waitFor = random.Next(1, 150);
            for (var i = 0; i < waitFor; i++) answered = Saved(run.TryReadLine());
            Thread.Sleep(random.Next(0, 4));
            // Answers printed before the kill can still be read from the pipe afterwards. They
            // raise the lower bound for the next start too, since an answered save must survive.
            Assert.Equal("", run.Kill());
            // A temp file left behind shows that the kill hit the middle of a save. The number is
            // reported at the end, not asserted.
            if (LeftTemps().Length > 0) midSave++;
            while (run.TryReadLine() is { } line) answered = Saved(line);
        }
        output.WriteLine($"store kill test: seed {seed}, {kills} kills ({midSave} left a save's temp file behind), {answered} saves answered");
    }

    [Fact]
    public void A_second_copy_on_the_same_preference_file_refuses_to_start_and_the_first_keeps_saving()
    {
        using (var first = new StoreStressRun(Prefs))
        {
            Assert.Equal("saved 1", first.Step());

            var second = ProgramRun.Start(["--prefs", Prefs, "--frames", "1"], withDisplay: false, timeoutSeconds: 60);

            Assert.Equal(2, second.ExitCode);
            Assert.Contains("in use by another copy of the game", second.Errors);
            Assert.Equal("saved 2", first.Step());
            // Killed, the first copy holds nothing any more: the OS let go of its lock.
            Assert.Equal("", first.Kill());
        }
        using var next = new StoreStressRun(Prefs);
        // The counter holds both saves of the first copy, so the refused one did not disturb the
        // file.
        Assert.Equal(2, next.Started);
        Assert.Equal((0, ""), next.End());
    }

    [Theory]
    [InlineData(NotAFile.Folder)]
    [InlineData(NotAFile.Pipe)]
    [InlineData(NotAFile.Socket)]
    [InlineData(NotAFile.LinkToPipe)]
    public void A_preference_path_that_is_not_a_regular_file_is_refused_at_start_and_left_untouched(string kind)
    {
        using var made = NotAFile.Make(Prefs, kind);

        var (exit, errors, _) = ProgramRun.Start(["--prefs", Prefs, "--frames", "1"], withDisplay: false, timeoutSeconds: 60);

        Assert.Equal(2, exit);
        Assert.Contains($"{Prefs} is {NotAFile.Said(kind)}", errors);
        // Path.Exists also answers true for a folder, where File.Exists would not.
        Assert.True(Path.Exists(Prefs));
        // Nothing may have appeared beside the path, such as a copy or a temp file under a longer
        // name.
        Assert.Equal([Prefs], Directory.EnumerateFileSystemEntries(Path.GetDirectoryName(Prefs)!, "preferences.json*").Where(entry => !entry.EndsWith(".pipe", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_explicit_preference_path_that_cannot_be_written_is_said_at_start_and_the_lost_changes_at_quit()
    {
        Directory.CreateDirectory(_folder);
        // A regular file in the place of the parent folder makes the path impossible to create,
        // whatever rights the user running the test has.
        File.WriteAllText(Path.Combine(_folder, "blocker"), "a file where a folder should be");
        var underAFile = Path.Combine(_folder, "blocker", "preferences.json");

        using var run = new StoreStressRun(underAFile);
        Assert.Equal("unsaved 1", run.Step());
        var (exit, errors) = run.End();

        Assert.Equal(0, exit);
        var lines = Lines(errors);
        Assert.Equal(2, lines.Length);
        Assert.Contains($"cannot write {underAFile}", lines[0]);
        Assert.Contains("the last changes were not saved", lines[1]);
    }

    private static int Saved(string? line)
    {
        // The check fails on null and on "unsaved N" as well, so the parse below sees only the
        // number: "saved 57" gives 57.
        Assert.StartsWith("saved ", line);
        return int.Parse(line![6..]);
    }

    /// <summary>
    /// The folder is missing until the program first saves, and GetFiles would throw then.
    /// </summary>
    private string[] LeftTemps() => Directory.Exists(Path.GetDirectoryName(Prefs)) ? Directory.GetFiles(Path.GetDirectoryName(Prefs)!, "*.tmp") : [];

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
