using System.Diagnostics;

namespace Rickshaw.Tests.Desktop;

/// <summary>Runs the built program as a player would start it, under a virtual display when there is no real one.</summary>
internal static class ProgramRun
{
    public static string Program => Path.Combine(AppContext.BaseDirectory, "RickshawRides.dll");

    /// <summary>The home folder every run gets (a temp folder of this test run), so no run writes into a real home.</summary>
    public static string Home { get; } = Directory.CreateTempSubdirectory("rickshaw-home-").FullName;

    /// <summary>Runs the program; its state folder (where its log goes) is <paramref name="stateHome"/> when given.</summary>
    public static (int ExitCode, string Errors, string Output) Start(IReadOnlyList<string> arguments, bool withDisplay = true, int timeoutSeconds = 120, string? stateHome = null)
    {
        void SetUp(ProcessStartInfo start)
        {
            if (stateHome is not null) start.Environment["XDG_STATE_HOME"] = stateHome;
            if (!withDisplay)
            {
                start.Environment["DISPLAY"] = "";
                start.Environment["WAYLAND_DISPLAY"] = "";
            }
        }

        string[] command = ["dotnet", Program];
        if (withDisplay && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return OnVirtualDisplay("1920x1080", command, arguments, SetUp, timeoutSeconds);
        var start = Start(command, arguments);
        SetUp(start);
        return Wait(start, timeoutSeconds);
    }

    /// <summary>
    /// Runs the program on a fresh virtual display of 1280×720 with <paramref name="arguments"/> and, once its window
    /// shows, plays <paramref name="xdotool"/> (one xdotool command line, its words as a list) against it. Given a
    /// <paramref name="home"/> folder, the program runs with it as its home, set up so that ALSA's default device is the
    /// null sink: the sound path then runs on machines without a sound card.
    /// </summary>
    public static (int ExitCode, string Errors, string Output) StartAndPlay(IReadOnlyList<string> arguments, IReadOnlyList<string> xdotool, int timeoutSeconds = 120, string? home = null)
    {
        // The script sees the program's arguments as "$@" and the xdotool words after a "--" marker, never spliced into its text.
        const string script = """
            args=""; while [ "$1" != "--" ]; do args="$args $1"; shift; done; shift
            dotnet "$PROGRAM" $args & app=$!
            xdotool search --sync --onlyvisible --name "Rickshaw Rides" >/dev/null
            xdotool "$@"
            wait $app
            """;
        if (home is not null) File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        return OnVirtualDisplay("1280x720", ["sh", "-c", script, "sh"], [.. arguments, "--", .. xdotool], start =>
        {
            start.Environment["PROGRAM"] = Program;
            if (home is not null) start.Environment["HOME"] = home;
        }, timeoutSeconds);
    }

    /// <summary>
    /// Runs <paramref name="script"/> (sh) on a fresh virtual display of 1280×720, with the program's path in
    /// <c>$PROGRAM</c> and <paramref name="arguments"/> as the script's own arguments; the script starts, plays and ends the program.
    /// </summary>
    public static (int ExitCode, string Errors, string Output) RunScript(string script, IReadOnlyList<string> arguments, int timeoutSeconds = 120)
    {
        return OnVirtualDisplay("1280x720", ["sh", "-c", script, "sh"], arguments, start => start.Environment["PROGRAM"] = Program, timeoutSeconds);
    }

    private static int _runs;

    /// <summary>
    /// Points the run's home, config and state folders into <see cref="Home"/>; each run gets a state folder of its own,
    /// since runs at the same time in one state folder move each other's logs away while each moves the earlier ones up.
    /// </summary>
    public static void UseTempHome(ProcessStartInfo start)
    {
        start.Environment["HOME"] = Home;
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(Home, ".config");
        start.Environment["XDG_STATE_HOME"] = Path.Combine(Home, ".local", "state", $"run-{Interlocked.Increment(ref _runs)}");
    }

    /// <summary>
    /// Runs <paramref name="command"/> under xvfb-run on a display number of its own (<see cref="VirtualDisplay"/>), held
    /// until the run ends. The server never resets (<c>-noreset</c>): by default it resets whenever its last client
    /// leaves, that is when the program ends, and then signals xvfb-run again (SIGUSR1, as when it first became ready);
    /// landing while xvfb-run's shell waited for its clean-up's rm, the signal made that wait report a failure and the
    /// run exited 5 ("problem while cleaning up temporary directory") though the program had done well.
    /// </summary>
    private static (int ExitCode, string Errors, string Output) OnVirtualDisplay(string size, IReadOnlyList<string> command, IReadOnlyList<string> arguments, Action<ProcessStartInfo> setUp, int timeoutSeconds)
    {
        using var display = VirtualDisplay.Take();
        var start = Start(["xvfb-run", "-n", $"{display.Number}", "-s", $"-screen 0 {size}x24 -noreset", .. command], arguments);
        setUp(start);
        return Wait(start, timeoutSeconds);
    }

    private static ProcessStartInfo Start(IReadOnlyList<string> command, IReadOnlyList<string> arguments)
    {
        var start = new ProcessStartInfo(command[0])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        UseTempHome(start);
        foreach (var word in command.Skip(1)) start.ArgumentList.Add(word);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        return start;
    }

    private static (int ExitCode, string Errors, string Output) Wait(ProcessStartInfo start, int timeoutSeconds)
    {
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the program did not start");
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not finish within {timeoutSeconds} s");
        }
        return (process.ExitCode, errors.Result, output.Result);
    }
}
