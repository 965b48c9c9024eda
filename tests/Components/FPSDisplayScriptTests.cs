/*
 * Checks a frame-rate display that counts frames and, each time a window of just over one second
 * closes, shows the count as an immediate-mode label. Measuring puts the component in a scene, and
 * Shown reads the label the engine's Gui holds for the current frame.
 */
using Rickshaw.Game.Components;
using Rickshaw.Platform.Engine;
using Rickshaw.Tests.Driver;
using Rickshaw.Tests.Ui;

namespace Rickshaw.Tests.Components;

public sealed class FPSDisplayScriptTests
{
    private static readonly GuiStyle Style = new(18, Rgba.Hex(0x1B1F2A));

    private static (GameDriver Driver, FPSDisplayScript Display) Measuring()
    {
        FPSDisplayScript display = null!;
        var driver = UiFixture.Scene(scene => display = scene.CreateObject("FrameRate").AddComponent(new FPSDisplayScript { textStyle = Style }));
        return (driver, display);
    }

    /// <summary>
    /// Single also fails when there is no label or more than one, so each read checks that too.
    /// </summary>
    private static GuiLabel Shown(GameDriver driver) => Assert.Single(driver.Engine.Gui.Labels);

    [Fact]
    public void Shows_0_until_the_first_window_of_just_over_a_second_closes_then_the_frames_it_counted()
    {
        var (driver, _) = Measuring();
        Assert.Equal(new GuiLabel(450, 5, 30, 30, "0", 18, Style.Color), Shown(driver));

        driver.AdvanceReal(0.95);
        Assert.Equal("0", Shown(driver).Text);

        driver.AdvanceReal(0.2);
        // At 60 frames a second, a window that must exceed one second holds 61 or 62 frames.
        Assert.Contains(Shown(driver).Text, new[] { "61", "62" });
    }

    [Fact]
    public void At_time_scale_zero_the_number_stays_and_the_frame_counter_keeps_growing()
    {
        var (driver, display) = Measuring();
        driver.AdvanceReal(1.5);
        var shown = Shown(driver).Text;
        var counted = display.fps;
        driver.Clock.TimeScale = 0;

        driver.AdvanceReal(3);

        Assert.Equal(shown, Shown(driver).Text);
        // The fps field is the running frame counter, not the number shown. Three real seconds add
        // 3 × 60 = 180 to it, while the window, measured in game time, cannot close.
        Assert.Equal(counted + 180, display.fps);
    }
}
