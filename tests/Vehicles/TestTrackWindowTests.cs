/*
 * Starts the real program twice on the test track, plays mouse and key events into it with
 * xdotool, and judges the saved screenshots by colour. One run leaves the vehicle parked and the
 * other holds W, so the differences between the pictures show the drive. The gas pedal's place is
 * worked out separately, by laying out the same scene inside the test process.
 */
using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes;
using Rickshaw.Scenes.Dev.TestTrack;
using Rickshaw.Tests.Desktop;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Vehicles;

/// <summary>
/// xUnit runs the tests of one collection one after another, so program windows started within it
/// do not compete for input.
/// </summary>
[Collection(OneAtATime.Name)]
[Trait(TestCategories.Category, TestCategories.Slow)]
public sealed class TestTrackWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("rickshaw-track-").FullName;

    [Fact]
    public void In_the_program_the_chase_camera_frames_the_vehicle_and_holding_W_drives_it_down_the_track()
    {
        var parked = Run("parked", ["mousemove", "640", "150"]);
        var driven = Run("driven", ["mousemove", "640", "150", "sleep", "0.3", "keydown", "w", "sleep", "3", "keyup", "w"]);

        Assert.True(HasCanopy(parked), "no yellow canopy in the middle of the parked picture");
        Assert.True(HasCanopy(driven), "the chase camera lost the vehicle while it drove");
        var gas = GasPedal();
        Assert.True(IsSaffron(parked[(int)gas.X, (int)gas.Y]), $"no gas pedal at {gas}, saw {parked[(int)gas.X, (int)gas.Y]}");
        // Compares each eighth pixel of the top 400 rows. At 1280 pixels wide that is 50 × 160 =
        // 8000 samples, of which more than 1600 must differ.
        var changed = 0;
        var sampled = 0;
        for (var y = 0; y < 400; y += 8)
            for (var x = 0; x < parked.Width; x += 8, sampled++)
                if (!parked[x, y].Equals(driven[x, y])) changed++;
        Assert.True(changed > sampled / 5, $"only {changed} of {sampled} samples changed: the world did not pass by");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private PngImage Run(string name, string[] xdotool)
    {
        var png = Path.Combine(_folder, name + ".png");
        var (exit, errors, _) = ProgramRun.StartAndPlay(["--scene", TestTrackScene.SceneName, "--frames", "360", "--screenshot", png, "--prefs", Path.Combine(_folder, "prefs.json")], xdotool);
        Assert.True(exit == 0, $"the program exited with {exit}: {errors}");
        return PngImage.Read(png);
    }

    /// <summary>
    /// One matching pixel is enough. Red must exceed green and green be over twice blue, so (220,
    /// 170, 40) passes while grey or white does not.
    /// </summary>
    private static bool HasCanopy(PngImage image)
    {
        for (var y = 240; y < 380; y += 2)
            for (var x = 560; x < 720; x += 2)
            {
                var c = image[x, y];
                if (c.R > 150 && c.G > 110 && c.B < 90 && c.R > c.G && c.G > 2 * c.B) return true;
            }
        return false;
    }

    private static bool IsSaffron(Rgba c) => c.R > 200 && c.G is > 130 and < 200 && c.B < 90;

    /// <summary>
    /// Reads the pedal's rectangle from the layout, so the sampled pixel follows the pedal if it is
    /// moved. The result fits only a 1280 × 720 screenshot.
    /// </summary>
    private static Vector2 GasPedal()
    {
        var driver = new GameDriver(SceneCatalog.Register).Load(TestTrackScene.SceneName);
        driver.Step(2);
        UiSystem.Of(driver.Scene).Layout(new Vector2(1280, 720));
        var pedal = driver.Find("DrivingControls/SteeringWheel/Gas").GetComponent<UiRect>()!.RestRect;
        // Beside the icon and above the label: plain pedal colour.
        return new Vector2(pedal.X + pedal.Width * 0.15f, pedal.Center.Y);
    }
}
