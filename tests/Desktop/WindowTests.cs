/*
 * Runs the built program as a separate process and judges it from outside, by its exit code,
 * output, screenshot and preference file. Expected positions are not written down as numbers: a
 * headless GameDriver loads the same scene, lays it out at the window's size, and the resulting
 * rectangle says which pixel to read or click. The layout size and the program's window size
 * therefore have to agree. Runs with a display go through ProgramRun, and two of them also send
 * real mouse or key input.
 */
using System.Numerics;
using System.Text.Json;
using Rickshaw.Game.State;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Store;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes;
using Rickshaw.Scenes.Dev.Showcase;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Desktop;

[Collection(OneAtATime.Name)]
[Trait(TestCategories.Category, TestCategories.Slow)]
public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees the preferences or pictures
    /// of another; Dispose removes the folder with all that the run left in it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("rickshaw-window-").FullName;

    [Fact]
    public void The_showcase_screenshot_has_the_window_size_a_varied_picture_and_the_panel_swatch_where_the_layout_puts_it()
    {
        var png = Path.Combine(_folder, "showcase.png");

        var (exit, errors, _) = ProgramRun.Start(["--scene", "Showcase", "--width", "800", "--height", "600", "--frames", "10", "--screenshot", png, "--prefs", Path.Combine(_folder, "prefs.json")]);

        Assert.True(exit == 0, $"the program exited with {exit}: {errors}");
        var image = PngImage.Read(png);
        Assert.Equal((800, 600), (image.Width, image.Height));
        var colours = new HashSet<Rgba>();
        // Reading every seventh pixel of 800 by 600 gives 115 × 86 = 9890 samples, enough to tell
        // a drawn scene from a blank or nearly plain window.
        for (var y = 0; y < image.Height; y += 7)
            for (var x = 0; x < image.Width; x += 7) colours.Add(image[x, y]);
        Assert.True(colours.Count > 100, $"only {colours.Count} colours in the picture");

        // The same 800 by 600 as the program's arguments; with another size the centre could fall
        // outside the swatch.
        var swatch = ElementAt("Canvas/Panel/Swatch", new Vector2(800, 600)).Center;
        var seen = image[(int)swatch.X, (int)swatch.Y];
        Assert.True(Near(seen, ShowcaseScene.Saffron), $"expected the saffron swatch at {swatch}, saw {seen}");
    }

    [Fact]
    public void A_damaged_preference_file_is_kept_aside_and_the_program_starts_from_the_backup_and_saves_it_back()
    {
        var prefs = Path.Combine(_folder, "prefs.json");
        // Cut off before its closing brace, so it does not parse, while the backup is whole and
        // holds a different amount. The value read at the end thus tells which file was used.
        File.WriteAllText(prefs, "{ \"TotalCash\": 12");
        File.WriteAllText(prefs + ".bak", "{ \"TotalCash\": 3000 }");

        var (exit, errors, _) = ProgramRun.Start(["--scene", "Showcase", "--frames", "2", "--screenshot", Path.Combine(_folder, "started.png"), "--prefs", prefs]);

        Assert.True(exit == 0, $"the program exited with {exit}: {errors}");
        Assert.Equal("{ \"TotalCash\": 12", File.ReadAllText(prefs + ".bad"));
        Assert.Contains("kept it as", errors);
        Assert.Contains("restored the last good progress", errors);
        // Opens the main file again after the program has ended, so 3000 shows that the backup's
        // value was written back and not just used in memory.
        Assert.Equal(3000, FilePreferenceStore.Open(prefs, TextWriter.Null).Read("TotalCash"));
    }

    [Theory]
    [InlineData("--level", "10", "--level 10 is out of range")]
    [InlineData("--level", "-1", "--level -1 is out of range")]
    [InlineData("--vehicle", "3", "--vehicle 3 is out of range")]
    public void A_level_or_vehicle_out_of_range_is_refused_with_exit_code_2(string option, string value, string message)
    {
        // Without a display the run can only give this message if the option is checked before a
        // window is needed.
        var (exit, errors, _) = ProgramRun.Start(["--scene", "Gameplay", option, value, "--prefs", Path.Combine(_folder, "prefs.json")], withDisplay: false);

        Assert.Equal(2, exit);
        Assert.Contains(message, errors);
    }

    [Fact]
    public void Without_a_display_the_program_says_so_and_exits_with_an_error()
    {
        var (exit, errors, _) = ProgramRun.Start(["--scene", "Showcase", "--prefs", Path.Combine(_folder, "prefs.json")], withDisplay: false);

        Assert.NotEqual(0, exit);
        Assert.Contains("no display", errors);
    }

    /// <summary>
    /// The input script sleeps for 2 seconds in all. At 60 frames a second the 420 frames last 7,
    /// which leaves time for Esc to be handled before the screenshot; fewer frames could end the
    /// run too early.
    /// </summary>
    [Fact]
    public void A_mouse_click_reaches_the_button_under_the_pointer_and_Esc_clicks_back_without_quitting_with_sound_on()
    {
        // The run is given no --width or --height, so this must equal the program's default window
        // size, or the click misses.
        var play = ElementAt("Canvas/Panel/Play", new Vector2(1280, 720)).Center;
        var png = Path.Combine(_folder, "clicked.png");

        // Hover, press and release over PLAY, then Esc (BACK, which also plays); the run then ends with its screenshot.
        var (exit, errors, output) = ProgramRun.StartAndPlay(
            ["--scene", "Showcase", "--frames", "420", "--screenshot", png, "--prefs", Path.Combine(_folder, "prefs.json")],
            // The first second lets the program reach its loop on a busy machine; a press held over several frames is not merged away.
            ["sleep", "1", "mousemove", $"{(int)play.X}", $"{(int)play.Y}", "sleep", "0.4", "mousedown", "1", "sleep", "0.2", "mouseup", "1", "sleep", "0.4", "key", "Escape"],
            home: _folder);

        Assert.True(exit == 0, $"the program exited with {exit}: {errors}");
        Assert.DoesNotContain("no sound device", errors);
        Assert.True(File.Exists(png), "Esc must not end the program before its screenshot");
        // One line for PLAY and one for BACK. A lost click would give 1, and a press counted twice
        // would give 3.
        Assert.Equal(2, output.Split('\n').Count(line => line == "showcase: play"));
        // Read 120 pixels to the right of the centre, so the button must reach that far. The
        // pointer has stayed on PLAY since the click, so the hover colour should still be there.
        var hovered = PngImage.Read(png)[(int)play.X + 120, (int)play.Y];
        Assert.True(Near(hovered, ButtonLook.Primary.Hover), $"PLAY under the pointer should show its hover colour, saw {hovered}");
    }

    [Fact]
    public void The_program_starts_on_the_main_menu_and_real_clicks_reach_the_garage()
    {
        var prefs = Path.Combine(_folder, "prefs.json");
        // PLAY and then CAREER lie under the same point at 1280×720: clicking there until the garage's start-up has
        // saved vehicle 0 as owned walks past the splash, the main panel and the mode panel, whatever the frame rate.
        var (x, y) = MenuPointUnderPlayAndCareer(new Vector2(1280, 720));
        // With two dollar signs only {{x}} and {{y}} are filled in by C#; $1, $i and $app are left
        // to the shell, $1 being the preference path. Each round sleeps 0.5 seconds, so 120 rounds
        // take about 60, well within the 150 second limit. The literal "Vehicle0" must match
        // Keys.Vehicle(0), or the loop clicks on to its end.
        var script = $$"""
            dotnet "$PROGRAM" --prefs "$1" & app=$!
            xdotool search --sync --onlyvisible --name "Rickshaw Rides" >/dev/null
            i=0
            while [ $i -lt 120 ] && ! grep -q '"Vehicle0"' "$1" 2>/dev/null; do
              xdotool mousemove {{x}} {{y}} sleep 0.1 mousedown 1 sleep 0.15 mouseup 1 sleep 0.25
              i=$((i+1))
            done
            kill $app; wait $app
            echo "clicks: $i"
            """;

        // The script kills the program itself, so the saved file and the messages decide the
        // result, not the exit code.
        var (_, errors, output) = ProgramRun.RunScript(script, [prefs], timeoutSeconds: 150);

        Assert.True(File.Exists(prefs), $"nothing was saved: {errors}");
        var saved = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(prefs))!;
        // The indexer throws if the key is missing, so running out of clicks before the garage
        // fails here too.
        Assert.Equal(1, saved[Keys.Vehicle(0)]);
        Assert.DoesNotContain("fault in", errors);
        Assert.Contains("clicks:", output);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A window point inside both PLAY and CAREER, from the headless layout of the main menu.</summary>
    private static (int X, int Y) MenuPointUnderPlayAndCareer(Vector2 screen)
    {
        var driver = new GameDriver(SceneCatalog.Register).Load(SceneNames.Mainmenu);
        // Lay both panels out at once, as they stand one after the other.
        driver.Find("Menu/Main").SetActive(true);
        driver.Find("Menu/Mode").SetActive(true);
        // Has to follow both SetActive calls, so that both panels are on when the rectangles are
        // worked out.
        UiSystem.Of(driver.Scene).Layout(screen);
        var play = driver.Find("Menu/Main/Panel/Play").GetComponent<UiRect>()!.RestRect;
        var career = driver.Find("Menu/Mode/Panel/Career").GetComponent<UiRect>()!.RestRect;
        // The shared area runs from the lower of the two tops to the higher of the two bottoms.
        // With PLAY at 300 to 380 and CAREER at 340 to 420 it is 340 to 380, and the click goes to
        // 360.
        var (top, bottom) = (MathF.Max(play.Y, career.Y), MathF.Min(play.Bottom, career.Bottom));
        var (left, right) = (MathF.Max(play.X, career.X), MathF.Min(play.Right, career.Right));
        // Without overlap the middle would lie in at most one of the buttons, and the click loop
        // would stall with no hint why.
        Assert.True(top < bottom && left < right, $"PLAY {play} and CAREER {career} no longer share a point");
        return ((int)((left + right) / 2), (int)((top + bottom) / 2));
    }

    /// <summary>Where the headless layout puts a showcase element in a window of <paramref name="screen"/> pixels.</summary>
    private static ScreenRect ElementAt(string path, Vector2 screen)
    {
        var driver = new GameDriver(SceneCatalog.Register).Load(ShowcaseScene.Name);
        UiSystem.Of(driver.Scene).Layout(screen);
        return driver.Find(path).GetComponent<UiRect>()!.RestRect;
    }

    /// <summary>
    /// Allows each channel to differ by up to 6: 250 against 244 passes, 250 against 243 does not.
    /// Alpha is not compared.
    /// </summary>
    private static bool Near(Rgba a, Rgba b) => Math.Abs(a.R - b.R) <= 6 && Math.Abs(a.G - b.G) <= 6 && Math.Abs(a.B - b.B) <= 6;
}
