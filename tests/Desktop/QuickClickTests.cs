/*
 * Runs the real program on the showcase scene, sends two instant xdotool clicks to its Play button
 * and counts the lines the button printed. The click position comes from a headless layout of the
 * same scene, so the size laid out here has to agree with the window the program opens.
 */
using System.Numerics;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes;
using Rickshaw.Scenes.Dev.Showcase;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Desktop;

[Collection(OneAtATime.Name)]
[Trait(TestCategories.Category, TestCategories.Slow)]
public sealed class QuickClickTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("rickshaw-quick-click-").FullName;

    [Fact]
    public void An_instant_click_pressed_and_released_between_two_frames_still_presses_the_button_under_it()
    {
        var driver = new GameDriver(SceneCatalog.Register).Load(ShowcaseScene.Name);
        UiSystem.Of(driver.Scene).Layout(new Vector2(1280, 720));
        var play = driver.Find("Canvas/Panel/Play").GetComponent<UiRect>()!.RestRect.Center;

        // xdotool's click sends the press and the release at once: both land between the same two frames.
        var (exit, errors, output) = ProgramRun.StartAndPlay(
            ["--scene", ShowcaseScene.Name, "--frames", "240", "--screenshot", Path.Combine(_folder, "end.png"), "--prefs", Path.Combine(_folder, "prefs.json")],
            ["sleep", "1", "mousemove", $"{(int)play.X}", $"{(int)play.Y}", "sleep", "0.4", "click", "1", "sleep", "0.4", "click", "1"]);

        Assert.True(exit == 0, $"the program exited with {exit}: {errors}");
        // Each click that reaches the button prints one line. A click lost between frames would
        // leave fewer than two, and one handled twice would leave more.
        Assert.Equal(2, output.Split('\n').Count(line => line == "showcase: play"));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
