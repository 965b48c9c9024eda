/*
 * Checks a countdown that starts at 10, writes whole seconds to a UiText and stops at 0. Counting
 * builds a canvas with the label and a timer object linked to it, then hands back the driver that
 * advances the clock. The tests read the label and currentTime as time passes, at normal, halved
 * and zero time scale.
 */
using Rickshaw.Game.Components;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;
using Rickshaw.Tests.Driver;
using Rickshaw.Tests.Ui;

namespace Rickshaw.Tests.Components;

public sealed class CountdowntimerTests
{
    private static (GameDriver Driver, Countdowntimer Timer, UiText Label) Counting()
    {
        Countdowntimer timer = null!;
        UiText label = null!;
        var driver = UiFixture.Scene(scene =>
        {
            var canvas = UiFixture.Canvas(scene, "Canvas");
            // The text "ready" differs from every count, so reading "10" later proves that the
            // timer wrote it.
            label = UiFixture.Element(canvas, "Count", new(640, 360), new(120, 60)).AddComponent(new UiText { Text = "ready" });
            timer = scene.CreateObject("Timer").AddComponent<Countdowntimer>();
            timer.countdownText = label;
        });
        return (driver, timer, label);
    }

    [Fact]
    public void Shows_10_in_pure_red_then_counts_whole_seconds_down_to_0_and_stays_there()
    {
        var (driver, timer, label) = Counting();
        Assert.Equal("10", label.Text);
        Assert.Equal(new Rgba(255, 0, 0, 255), label.Color);

        var shown = new List<string> { label.Text };
        // The condition doubles as a sampler, recording the label at each check. It ends on an
        // exact 0, so the timer has to land on 0 and not pass below it.
        driver.Until(() =>
        {
            shown.Add(label.Text);
            return timer.currentTime == 0;
        }, 11);

        Assert.Equal(10, driver.Clock.Time, 0.05);
        // Distinct folds the many repeats of each second into one entry and keeps first-seen
        // order, so a skipped number would show.
        Assert.Equal(["10", "9", "8", "7", "6", "5", "4", "3", "2", "1", "0"], shown.Distinct());
        driver.AdvanceReal(3);
        Assert.Equal("0", label.Text);
        Assert.Equal(0f, timer.currentTime);
    }

    /// <summary>
    /// Four real seconds are scaled first: at 0.5 they are 2 game seconds, so 10 falls to 8; at 0
    /// nothing is taken off.
    /// </summary>
    [Theory]
    [InlineData(1f, 4, "6")]
    [InlineData(0.5f, 4, "8")]
    [InlineData(0f, 4, "10")]
    public void Counts_game_seconds(float timeScale, double realSeconds, string expected)
    {
        var (driver, _, label) = Counting();
        driver.Clock.TimeScale = timeScale;

        driver.AdvanceReal(realSeconds);

        Assert.Equal(expected, label.Text);
    }
}
