/*
 * Drives the built program as a separate process through ProgramRun.Start and judges it by exit
 * code, standard error and standard output. The runs get no display, so a command line that passes
 * the checks still ends early, with exit code 3 and a message about the display, while a rejected
 * one ends with 2. The replay and preferences files go into a temp folder, made anew for each test
 * case and removed by Dispose. The help test also reads ProgramOptions in this process, to hold
 * its own lists of names against the real options.
 */
using System.Reflection;
using Rickshaw.Desktop;
using Rickshaw.Desktop.Options;

namespace Rickshaw.Tests.Desktop;

/// <summary>The program's command line, through the real program: bad values, --help and --version.</summary>
[Collection(OneAtATime.Name)]
[Trait(TestCategories.Category, TestCategories.Slow)]
public sealed class CommandLineTests : IDisposable
{
    // Stands for a replay file whose scene name has a length that is not a number.
    private const string DamagedReplay = "{damaged replay}";

    private readonly string _folder = Directory.CreateTempSubdirectory("rickshaw-command-line-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Each row pairs the arguments with the exact error lines expected, in order. The row with
    /// both sizes at 100000 expects two lines, so checking has to go on past the first bad value.
    /// Some limits are probed one step outside: 639 below 640, 4321 above 4320.
    /// </summary>
    public static TheoryData<string[], string[]> BadValues => new()
    {
        { ["--width", "abc"], ["--width abc: not a whole number"] },
        { ["--width", "99999999999"], ["--width 99999999999 is out of range: window widths run from 640 to 7680 pixels"] },
        { ["--width", "639"], ["--width 639 is out of range: window widths run from 640 to 7680 pixels"] },
        { ["--height", "abc"], ["--height abc: not a whole number"] },
        { ["--height", "4321"], ["--height 4321 is out of range: window heights run from 360 to 4320 pixels"] },
        {
            ["--width", "100000", "--height", "100000"],
            ["--width 100000 is out of range: window widths run from 640 to 7680 pixels", "--height 100000 is out of range: window heights run from 360 to 4320 pixels"]
        },
        { ["--frames", "abc"], ["--frames abc: not a whole number"] },
        { ["--frames", "0"], ["--frames 0 is out of range: a run takes at least 1 frame"] },
        { ["--memory-mb", "abc"], ["--memory-mb abc: not a whole number"] },
        { ["--memory-mb", "-1"], ["--memory-mb -1 is out of range: a memory size is 0 MB or more"] },
        { ["--prefs", ""], ["--prefs needs a file path, not an empty word"] },
        { ["--screenshot", "", "--frames", "2"], ["--screenshot needs a file path, not an empty word"] },
        { ["--replay", DamagedReplay], [$"replay: cannot read {DamagedReplay} (a name's length in the replay is not a number)"] },
        { ["--ads", "often"], ["--ads often: not one of normal, slow, nofill, init-fails, load-fails, show-fails, show-breaks, eager"] },
        { ["--render-scale", "60"], ["--render-scale 60: not one of 100, 85, 70, 50, auto"] },
        { ["--traffic", "heavy"], ["--traffic heavy: not one of off, light, normal, busy"] },
        { ["--traffic", "2"], ["--traffic 2: not one of off, light, normal, busy"] },
        { ["--fullscreen", "maybe"], ["Unrecognized command or argument 'maybe'."] },
        { ["--click", "wait:soon"], ["--click wait:soon: wait takes a whole number of frames"] },
        { ["--offline", "--online"], ["--offline and --online exclude each other"] },
        { ["--level", "2"], ["--level and --vehicle open the gameplay scene: add --scene Gameplay"] },
        { ["--scene", "FreeRide", "--level", "2"], ["--level and --vehicle open the gameplay scene: add --scene Gameplay"] },
        { ["--scene", "Gameplay", "--vehicle", "two"], ["--vehicle two: not a whole number"] },
        { ["--wide"], ["Unrecognized command or argument '--wide'."] },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void Every_bad_value_is_one_clear_line_and_exit_code_2_before_anything_runs(string[] arguments, string[] said)
    {
        // The file is written for every row, though only a row holding the DamagedReplay marker
        // refers to it. The marker is needed because the folder's path is not known when the rows
        // are built.
        var replay = Path.Combine(_folder, "damaged.replay");
        // The magic number, version 1, then a scene name whose length runs past the five bytes a length may take.
        File.WriteAllBytes(replay, [.. BitConverter.GetBytes(0x50524452), .. BitConverter.GetBytes(1), 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, .. new byte[32]]);
        var prefs = Path.Combine(_folder, "prefs.json");

        // Rows that test --prefs bring their own value; the others get a path in the temp folder,
        // which lets the last assertion see whether the run created the file.
        string[] prefsOption = arguments.Contains("--prefs") ? [] : ["--prefs", prefs];

        var (exit, errors, output) = ProgramRun.Start([.. arguments.Select(word => word.Replace(DamagedReplay, replay)), .. prefsOption], withDisplay: false);

        // The marker is replaced here just as in the arguments. Comparing whole arrays also
        // rejects an extra line, such as a stack trace or a usage text.
        Assert.Equal([.. said.Select(line => line.Replace(DamagedReplay, replay))], Lines(errors));
        Assert.Equal(2, exit);
        Assert.Equal("", output);
        Assert.False(File.Exists(prefs), "nothing may run on a bad command line");
    }

    [Theory]
    // The edges of the settings file's range, and switches given alone, with a value, or as "false".
    [InlineData("--width", "640", "--height", "360")]
    [InlineData("--width", "7680", "--height", "4320")]
    [InlineData("--fullscreen", "--msaa", "false")]
    [InlineData("--fullscreen", "false", "--msaa")]
    [InlineData("--render-scale", "50")]
    [InlineData("--render-scale", "auto")]
    [InlineData("--traffic", "busy")]
    [InlineData("--traffic", "Off")]
    [InlineData("--scene", "FreeRide", "--vehicle", "2")]
    public void Values_in_range_are_taken_and_the_run_goes_on_to_open_its_window(params string[] arguments)
    {
        var (exit, errors, _) = ProgramRun.Start([.. arguments, "--prefs", Path.Combine(_folder, "prefs.json")], withDisplay: false);

        // Exit code 3 with a complaint about the display shows that the values were accepted: a
        // rejected one would have ended with 2 before a window was tried.
        Assert.Equal(3, exit);
        Assert.Contains("no display", errors);
    }

    [Fact]
    public void Version_prints_the_program_name_and_the_assemblys_informational_version()
    {
        // Read from the program's own assembly, so the expectation follows the build instead of a
        // fixed version text.
        var version = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;

        var (exit, errors, output) = ProgramRun.Start(["--version"], withDisplay: false);

        Assert.Equal((0, ""), (exit, errors));
        Assert.Equal([$"Rickshaw Rides {version}"], Lines(output));
    }

    [Fact]
    public void Help_lists_every_option_once_with_the_development_ones_under_their_own_heading()
    {
        string[] player = ["--width", "--height", "--fullscreen", "--msaa", "--render-scale", "--traffic", "--prefs", "--help", "--version"];
        string[] development = ["--scene", "--level", "--vehicle", "--screenshot", "--frames", "--click", "--autopilot", "--ads", "--memory-mb", "--offline", "--online", "--store-stress", "--replay"];
        var options = new ProgramOptions();
        // --help and --version stand last in player and are cut off by [..^2], since
        // ProgramOptions lists them in neither group. Both sides are sorted, so order is free, but
        // a missing, extra or doubled name fails; a new option has to be added to these arrays
        // too.
        Assert.Equal(player[..^2].Concat(development).Order(), options.Player.Concat(options.Development).Select(option => option.Name).Order());

        var (exit, errors, output) = ProgramRun.Start(["--help"], withDisplay: false);

        Assert.Equal((0, ""), (exit, errors));
        var lines = Lines(output);
        var heading = Array.FindIndex(lines, line => line.StartsWith("Development options", StringComparison.Ordinal));
        // FindIndex gives -1 for no match; 0 would mean that no line stands above the heading for
        // the player options.
        Assert.True(heading > 0, $"no development heading in:\n{output}");
        foreach (var name in player.Concat(development))
        {
            var rows = lines.Select((line, index) => (line, index)).Where(row => OptionsOn(row.line).Contains(name)).ToList();
            Assert.True(rows.Count == 1, $"{name} is listed {rows.Count} times");
            // Both sides must agree: --frames is in development, so its row must lie below the
            // heading; --width is not, so its row must lie above.
            Assert.True(development.Contains(name) == rows[0].index > heading, $"{name} is under the wrong heading");
        }
    }

    /// <summary>The long option names an option's row starts with ("  -h, --help  show this help": --help); none on a wrapped line.</summary>
    private static string[] OptionsOn(string line) => !line.StartsWith("  -", StringComparison.Ordinal) ? []
        : [.. line.TrimStart().Split(' ', ',').TakeWhile(word => word.StartsWith('-') || word.Length == 0).Where(word => word.StartsWith("--", StringComparison.Ordinal))];

    /// <summary>
    /// Dropping empty entries removes the piece after the final newline and the blank lines between
    /// sections.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
