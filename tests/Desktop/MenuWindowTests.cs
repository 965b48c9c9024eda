using System.Text.Json;
using Rickshaw.Game.State;

namespace Rickshaw.Tests.Desktop;

public sealed class MenuWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("rickshaw-menu-").FullName;

    [Fact]
    public void The_program_starts_on_the_main_menu_and_real_clicks_reach_the_garage()
    {
        var prefs = Path.Combine(_folder, "prefs.json");
        // PLAY and then CAREER lie under the same point at 1280×720: clicking there until the garage's start-up has
        // saved vehicle 0 as owned walks past the splash, the main panel and the mode panel, whatever the frame rate.
        const string script = """
            dotnet "$PROGRAM" --prefs "$1" & app=$!
            xdotool search --sync --onlyvisible --name "Rickshaw Rides" >/dev/null
            i=0
            while [ $i -lt 120 ] && ! grep -q '"Vehicle0"' "$1" 2>/dev/null; do
              xdotool mousemove 640 350 sleep 0.1 mousedown 1 sleep 0.15 mouseup 1 sleep 0.25
              i=$((i+1))
            done
            kill $app; wait $app
            echo "clicks: $i"
            """;

        var (_, errors, output) = ProgramRun.RunScript(script, [prefs], timeoutSeconds: 150);

        Assert.True(File.Exists(prefs), $"nothing was saved: {errors}");
        var saved = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(prefs))!;
        Assert.Equal(1, saved[Keys.Vehicle(0)]);
        Assert.DoesNotContain("fault in", errors);
        Assert.Contains("clicks:", output);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
