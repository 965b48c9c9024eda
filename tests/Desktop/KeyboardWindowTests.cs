namespace Rickshaw.Tests.Desktop;

[Collection(OneAtATime.Name)]
[Trait(TestCategories.Category, TestCategories.Slow)]
public sealed class KeyboardWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("rickshaw-keys-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void From_launch_the_keyboard_alone_reaches_level_1_driving_in_the_real_window()
    {
        // Enter walks from the main panel to the first level; Esc closes the level list's full-screen ad; Enter then
        // takes the instructions and the start button. Only a drive can be paused, and the pause calls its ads, so a
        // second show group in the log is the proof of driving. The log's ad lines mark where the walk stands.
        const string script = """
            dotnet "$PROGRAM" --prefs "$1" --memory-mb 4096 --online > "$2" 2>&1 & app=$!
            xdotool search --sync --onlyvisible --name "Rickshaw Rides" >/dev/null
            win=$(xdotool search --onlyvisible --name "Rickshaw Rides" | head -1)
            key() { xdotool keydown --window "$win" "$1"; sleep 0.15; xdotool keyup --window "$win" "$1"; sleep 0.6; }
            shows() { grep -c ShowSmallTLAdmobBanner "$2"; }
            sleep 9
            i=0
            while [ $i -lt 40 ] && [ "$(shows "$@")" -lt 1 ]; do key Return; i=$((i+1)); done
            sleep 1; key Escape
            while [ $i -lt 80 ] && [ "$(shows "$@")" -lt 2 ]; do key Return; sleep 0.5; key Escape; i=$((i+1)); done
            echo "keys: $i, show groups: $(shows "$@")"
            kill $app; wait $app
            """;
        var log = Path.Combine(_folder, "log.txt");

        var (_, errors, output) = ProgramRun.RunScript(script, [Path.Combine(_folder, "prefs.json"), log], timeoutSeconds: 170);

        var lines = File.ReadAllText(log);
        Assert.Contains("show groups: 2", output);
        // Between the two: the loading wait's end (the hide pair before the gameplay scene), then the pause's group.
        var loadingEnd = lines.IndexOf("HideLargeAdmobBannerBL", lines.IndexOf("ShowSmallTLAdmobBanner", StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.True(loadingEnd > 0 && loadingEnd < lines.LastIndexOf("ShowSmallTLAdmobBanner", StringComparison.Ordinal), lines);
        Assert.DoesNotContain("fault in", lines + errors);
    }
}
