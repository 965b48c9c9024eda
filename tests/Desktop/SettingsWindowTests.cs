/*
 * Checks through the real program that display settings apply at once, are saved and give way to a
 * command-line size, and that a run prints at most one console line. Every run gets a preference
 * path in a temporary folder, and settings.json in that same folder is where the tests seed
 * settings and read them back. Results are judged from outside, by exit code, screenshot size, the
 * JSON on disk and the console text. A headless layout of the same scene tells where to click.
 */
using System.Numerics;
using System.Text.Json;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes;
using Rickshaw.Scenes.Dev;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Desktop;

[Collection(OneAtATime.Name)]
[Trait(TestCategories.Category, TestCategories.Slow)]
public sealed class SettingsWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("rickshaw-settings-window-").FullName;

    [Fact]
    public void The_window_size_and_the_interface_size_apply_at_once_and_are_saved_beside_the_preferences()
    {
        // Laid out at the size the window has before the click, because the click itself changes
        // it to 1600 by 900.
        var sizeNext = ElementAt("Display/WindowSize/Next", new Vector2(1280, 720));
        var png = Path.Combine(_folder, "resized.png");

        // The sleeps and the seven keys at 150 ms take a little over three seconds (1 + 0.3 + 0.2
        // + 0.6 + 7 × 0.15 = 3.15). The 360 frames have to outlast that, or the run would end
        // before the last key arrives.
        var (exit, errors, _) = ProgramRun.StartAndPlay(
            ["--scene", MoreSettingsScene.Name, "--frames", "360", "--screenshot", png, "--prefs", Path.Combine(_folder, "prefs.json")],
            ["sleep", "1", "mousemove", $"{(int)sizeNext.X}", $"{(int)sizeNext.Y}", "sleep", "0.3", "mousedown", "1", "sleep", "0.2", "mouseup", "1", "sleep", "0.6",
             // The first Down shows the focus on the first tab; five rows below it is the interface size.
             "key", "--delay", "150", "Down", "Down", "Down", "Down", "Down", "Down", "Right"]);

        Assert.True(exit == 0, $"the program exited with {exit}: {errors}");
        var image = PngImage.Read(png);
        // The picture is taken at the end of the run, so its size shows that the window itself was
        // resized and not just the saved value.
        Assert.Equal((1600, 900), (image.Width, image.Height));
        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(_folder, "settings.json")));
        var display = saved.RootElement.GetProperty("display");
        Assert.Equal(1600, display.GetProperty("width").GetInt32());
        Assert.Equal(125, display.GetProperty("interfaceSize").GetInt32());
    }

    [Fact]
    public void The_window_opens_as_the_settings_file_says_and_a_command_line_size_holds_for_one_run_without_being_saved()
    {
        var settings = Path.Combine(_folder, "settings.json");
        const string saved = "{ \"display\": { \"width\": 960, \"height\": 540, \"interfaceSize\": 125 } }";
        File.WriteAllText(settings, saved);
        string[] common = ["--scene", MoreSettingsScene.Name, "--prefs", Path.Combine(_folder, "prefs.json")];

        // No size is given here, so 960 by 540 can come only from the file.
        var fromFile = ProgramRun.Start([.. common, "--frames", "3", "--screenshot", Path.Combine(_folder, "file.png")]);
        // F3 changes a setting during the overridden run, so the file is written while the override holds.
        var overridden = ProgramRun.StartAndPlay([.. common, "--frames", "420", "--width", "800", "--height", "600", "--screenshot", Path.Combine(_folder, "override.png")],
            ["sleep", "1", "mousemove", "400", "300", "key", "F3"]);

        Assert.True(fromFile.ExitCode == 0 && overridden.ExitCode == 0, fromFile.Errors + overridden.Errors);
        var file = PngImage.Read(Path.Combine(_folder, "file.png"));
        var once = PngImage.Read(Path.Combine(_folder, "override.png"));
        Assert.Equal((960, 540), (file.Width, file.Height));
        Assert.Equal((800, 600), (once.Width, once.Height));
        using var after = JsonDocument.Parse(File.ReadAllText(settings));
        var display = after.RootElement.GetProperty("display");
        // Without this check, the unchanged sizes below could simply mean that the file was never
        // written during the overridden run.
        Assert.True(display.GetProperty("showFrameRate").GetBoolean(), "the run's own change is saved");
        Assert.Equal((960, 540, 125), (display.GetProperty("width").GetInt32(), display.GetProperty("height").GetInt32(), display.GetProperty("interfaceSize").GetInt32()));
    }

    [Fact]
    public void Without_a_sound_card_the_console_holds_the_program_s_own_line_and_none_of_the_sound_library_s()
    {
        var (exit, errors, output) = ProgramRun.Start(["--scene", MoreSettingsScene.Name, "--frames", "3", "--screenshot", Path.Combine(_folder, "quiet.png"), "--prefs", Path.Combine(_folder, "prefs.json")]);

        Assert.True(exit == 0, $"the program exited with {exit}: {errors}");
        // Both streams are joined, so a message counts whichever one it was written to.
        var console = errors + output;
        Assert.DoesNotContain("ALSA", console);
        Assert.DoesNotContain("AUDIO:", console);
        Assert.True(console.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length <= 1, $"more than one line on the console: {console}");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Where the headless layout puts an element of the open screen's panel in a window of <paramref name="screen"/> pixels.</summary>
    private static ScreenRect ElementAt(string path, Vector2 screen)
    {
        var driver = new GameDriver(SceneCatalog.Register).Load(MoreSettingsScene.Name);
        UiSystem.Of(driver.Scene).Layout(screen);
        return driver.Find("SettingsCanvas/MoreSettings/Panel/" + path).GetComponent<UiRect>()!.RestRect;
    }
}
