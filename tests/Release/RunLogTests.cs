/*
 * Checks the log kept for each run: what reaches the file and the console, how earlier logs are
 * rotated, the size cap, and what happens when the folder cannot be made. Most tests open a RunLog
 * on a temporary folder with string writers in place of the console. One runs the whole program
 * and compares its log with its captured output, and one checks how the state folder is chosen.
 */
using Rickshaw.Desktop.Host;
using Rickshaw.Platform.Engine;
using Rickshaw.Tests.Desktop;

namespace Rickshaw.Tests.Release;

/// <summary>
/// Shares its collection with the icon tests, so xunit does not run the two in parallel; both start
/// the program, and one test here changes an environment variable of the whole process.
/// </summary>
[Collection(OneAtATime.Name)]
public sealed class RunLogTests : IDisposable
{
    /// <summary>
    /// xunit creates an instance for each test, so each gets an empty folder of its own, which
    /// Dispose removes.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("rickshaw-log-").FullName;

    private string Logs => Path.Combine(_folder, StateFolder.Name);

    [Fact]
    public void A_note_goes_to_the_log_alone()
    {
        var output = new StringWriter();
        // The same writer stands for output and errors, so one check covers both.
        using var log = RunLog.Open(Logs, output, output);

        log.Note("window: 800x600");

        Assert.Equal("", output.ToString());
        Assert.Equal(["window: 800x600"], ReadShared(log.Path!));
    }

    [Fact]
    public void Console_lines_also_go_to_the_log_file_as_they_are_written()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        using var log = RunLog.Open(Logs, output, errors);

        log.Output.WriteLine("window: 800x600");
        log.Errors.WriteLine("[0.9.0] fault in the frame");

        Assert.Equal("window: 800x600" + Environment.NewLine, output.ToString());
        Assert.Equal("[0.9.0] fault in the frame" + Environment.NewLine, errors.ToString());
        Assert.Equal(Path.Combine(Logs, RunLog.FileName), log.Path);
        Assert.Equal(["window: 800x600", "[0.9.0] fault in the frame"], ReadShared(log.Path!));
    }

    [Fact]
    public void Each_start_moves_the_earlier_runs_up_one_and_keeps_only_the_last_few()
    {
        for (var run = 1; run <= RunLog.KeptRuns + 3; run++)
        {
            // Disposed at the end of each pass, which closes the file before the next start moves
            // it.
            using var log = RunLog.Open(Logs, TextWriter.Null, TextWriter.Null);
            log.Output.WriteLine($"run {run}");
        }

        var last = RunLog.KeptRuns + 3;
        Assert.Equal([$"run {last}"], File.ReadAllLines(Path.Combine(Logs, RunLog.FileName)));
        // If three runs were kept, six would be made: the current file says run 6, the earlier
        // ones 5, 4 and 3, and runs 1 and 2 are gone.
        for (var ago = 1; ago <= RunLog.KeptRuns; ago++) Assert.Equal([$"run {last - ago}"], File.ReadAllLines(RunLog.Earlier(Logs, ago)));
        Assert.Equal(RunLog.KeptRuns + 1, Directory.GetFiles(Logs).Length);
    }

    [Fact]
    public void A_run_that_says_too_much_keeps_its_first_lines_and_a_note_that_the_rest_is_not_kept()
    {
        // With a one-character newline each line takes 1000 characters, so the loop writes about
        // twice the cap.
        var line = new string('x', 999);
        using (var log = RunLog.Open(Logs, TextWriter.Null, TextWriter.Null))
            for (var i = 0; i < 2 * RunLog.MaxChars / 1000; i++) log.Errors.WriteLine(line);

        var file = new FileInfo(Path.Combine(Logs, RunLog.FileName));
        // The last line that fits may leave up to one line unused, and the closing note may go a
        // little over the cap.
        Assert.InRange(file.Length, RunLog.MaxChars - 1000, RunLog.MaxChars + 200);
        Assert.StartsWith("log: over 512 KB", File.ReadAllLines(file.FullName)[^1]);
    }

    [Fact]
    public void A_state_folder_that_cannot_be_made_is_said_once_and_the_console_goes_on()
    {
        // A plain file stands where a parent folder is needed, so creating the folder beneath it
        // must fail.
        var blocked = Path.Combine(_folder, "file");
        File.WriteAllText(blocked, "");
        var errors = new StringWriter();

        using var log = RunLog.Open(Path.Combine(blocked, StateFolder.Name), TextWriter.Null, errors);
        log.Errors.WriteLine("[0.9.0] fault in the frame");

        Assert.Null(log.Path);
        Assert.StartsWith("log: cannot write", errors.ToString());
        Assert.EndsWith("[0.9.0] fault in the frame" + Environment.NewLine, errors.ToString());
    }

    [Fact]
    public void A_fault_that_ends_the_program_is_written_with_the_version_and_the_player_is_told_where_the_log_is()
    {
        var errors = new StringWriter();
        using var log = RunLog.Open(Logs, TextWriter.Null, errors);

        log.Fatal(new InvalidOperationException("the city fell over"));

        var lines = ReadShared(log.Path!);
        Assert.StartsWith($"[{GameVersion.Text}] fatal fault, the game stops: System.InvalidOperationException: the city fell over", lines[0]);
        Assert.Equal($"Rickshaw Rides stopped on a fault. Its log is {log.Path}: please attach it to your report.", lines[^1]);
        Assert.Contains(lines[^1], errors.ToString());
    }

    [Fact]
    public void The_program_starts_its_log_in_the_state_folder_with_the_machine_and_the_window_then_its_console_lines()
    {
        var state = Path.Combine(_folder, "state");

        var (exit, errors, output) = ProgramRun.Start(["--scene", "Showcase", "--width", "800", "--height", "600", "--frames", "2", "--screenshot", Path.Combine(_folder, "shot.png"), "--prefs", Path.Combine(_folder, "prefs.json")], stateHome: state);

        Assert.True(exit == 0, $"the program exited with {exit}: {errors}");
        var lines = File.ReadAllLines(Path.Combine(state, StateFolder.Name, RunLog.FileName));
        Assert.StartsWith($"Rickshaw Rides {GameVersion.Text} on ", lines[0]);
        Assert.StartsWith("window: 800x600, renderer: ", lines[1]);
        Assert.DoesNotContain("unknown", lines[1]);
        // Then every console line; the facts stay off the console.
        var console = (output + errors).Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Output and errors are captured apart, so their interleaving is lost; sorting both sides
        // compares the lines without regard to order. The first two lines are the facts checked
        // above.
        Assert.Equal(console.Order(StringComparer.Ordinal), lines.Skip(2).Order(StringComparer.Ordinal));
        Assert.DoesNotContain(console, line => line.StartsWith("window:", StringComparison.Ordinal));
    }

    [Fact]
    public void The_state_folder_follows_XDG_STATE_HOME_and_falls_back_to_the_home_folder()
    {
        var saved = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_STATE_HOME", "/somewhere/state");
            Assert.Equal("/somewhere/state/rickshaw-rides", StateFolder.Default());
            // A relative path is not valid for this variable, so the default under the home folder
            // applies.
            Environment.SetEnvironmentVariable("XDG_STATE_HOME", "relative/is/ignored");
            Assert.Equal(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "state", "rickshaw-rides"), StateFolder.Default());
        }
        finally
        {
            // When the variable was not set, saved is null, and setting null removes it again.
            Environment.SetEnvironmentVariable("XDG_STATE_HOME", saved);
        }
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // The log is still open for writing while the test reads it.
    private static string[] ReadShared(string path)
    {
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        // Dropping empty entries removes the one that the final newline would leave.
        return reader.ReadToEnd().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
    }
}
