using Rickshaw.Scenes.Dev.Showcase;

namespace Rickshaw.Tests.Desktop;

/// <summary>Every way a windowed run ends goes out through the program's own way out, which says what was left undone.</summary>
[Collection(OneAtATime.Name)]
[Trait(TestCategories.Category, TestCategories.Slow)]
public sealed class RunEndTests : IDisposable
{
    private const string NeverShown = "Canvas/Panel/Nowhere";

    private readonly string _folder = Directory.CreateTempSubdirectory("rickshaw-run-end-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_click_for_a_button_that_never_appears_is_said_at_the_end_and_fails_the_run()
    {
        var png = Path.Combine(_folder, "end.png");

        var (exit, errors, output) = ProgramRun.Start(
            ["--scene", ShowcaseScene.Name, "--frames", "20", "--screenshot", png, "--prefs", Path.Combine(_folder, "prefs.json"),
             "--click", "Canvas/Panel/Play", "--click", NeverShown, "--click", "wait:2"]);

        Assert.True(exit == 1, $"the program exited with {exit}: {errors}");
        Assert.Single(output.Split('\n'), line => line == "showcase: play");
        Assert.Contains($"--click {NeverShown}: no interactable button was ever shown at that path; the 1 step(s) after it were not taken either", errors);
        Assert.True(File.Exists(png), "the run still ends with its screenshot");
    }

    [Theory]
    [InlineData("TERM", 15)]
    [InlineData("INT", 2)]
    [InlineData("HUP", 1)]
    public void A_stop_signal_ends_the_run_through_its_way_out_with_the_signals_usual_exit_code(string signal, int number)
    {
        // The way out says the untaken click: proof that the run ended there, where progress and settings are written.
        // The program starts with every signal at its default, as from a terminal (a shell's background job ignores INT).
        const string script = """
            env --default-signal dotnet "$PROGRAM" --scene Showcase --prefs "$1" --click "$2" & app=$!
            xdotool search --sync --onlyvisible --name "Rickshaw Rides" >/dev/null
            sleep 1
            kill -"$3" $app
            wait $app
            echo "exit: $?"
            """;

        var (_, errors, output) = ProgramRun.RunScript(script, [Path.Combine(_folder, "prefs.json"), NeverShown, signal]);

        Assert.Contains($"exit: {128 + number}", output);
        Assert.Contains($"--click {NeverShown}: no interactable button was ever shown at that path", errors);
    }

    [Fact]
    public void A_window_destroyed_from_outside_ends_the_run_as_closing_it_does()
    {
        const string script = """
            dotnet "$PROGRAM" --scene Showcase --prefs "$1" & app=$!
            xdotool search --sync --onlyvisible --name "Rickshaw Rides" >/dev/null
            sleep 1
            xdotool search --name "Rickshaw Rides" windowclose
            wait $app
            echo "exit: $?"
            """;

        var (_, errors, output) = ProgramRun.RunScript(script, [Path.Combine(_folder, "prefs.json")]);

        Assert.Contains("exit: 0", output);
        Assert.DoesNotContain("X Error", errors);
    }
}
