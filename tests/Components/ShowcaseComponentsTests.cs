/*
 * Runs the carousel, frame-rate label, countdown and anchor fitter together in the showcase scene,
 * as registered in the real scene catalogue. Showcase loads it with optional saved values, and the
 * tests act through clicks and key taps on the driver. They then read the results from the scene
 * objects, the store and the Gui labels.
 */
using System.Numerics;
using Rickshaw.Game.State;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes;
using Rickshaw.Scenes.Common;
using Rickshaw.Scenes.Dev.Showcase;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Components;

public sealed class ShowcaseComponentsTests
{
    private static GameDriver Showcase(IReadOnlyDictionary<string, int>? saved = null) => new GameDriver(SceneCatalog.Register, saved).Load(ShowcaseScene.Name);

    /// <summary>
    /// ActiveInHierarchy also takes the parents into account, so a vehicle under a hidden turntable
    /// would not count as shown.
    /// </summary>
    private static string[] ShownVehicles(GameDriver driver) =>
        [.. Enumerable.Range(0, 3).Select(i => driver.Find($"Turntable/Vehicle{i}")).Where(v => v.ActiveInHierarchy).Select(v => v.Name)];

    [Fact]
    public void The_turntable_shows_the_saved_vehicle_NEXT_steps_and_PICK_saves()
    {
        var driver = Showcase(new Dictionary<string, int> { [Keys.PlayerIndex] = 2 });
        Assert.Equal(["Vehicle2"], ShownVehicles(driver));

        // Next wraps from the last vehicle, 2, to 0. The store keeps 2 until Select is clicked.
        driver.Click("Canvas/Carousel/Next").Step();
        Assert.Equal(["Vehicle0"], ShownVehicles(driver));
        Assert.Equal(2, driver.Store.Read(Keys.PlayerIndex));

        driver.Click("Canvas/Carousel/Select").Step();
        Assert.Equal(0, driver.Store.Read(Keys.PlayerIndex));
    }

    [Fact]
    public void F3_shows_the_frame_rate_label_and_hides_it_again()
    {
        var driver = Showcase();
        Assert.Empty(driver.Engine.Gui.Labels);

        driver.Tap(Key.F3).Step(); // a component switched on starts in the next frame
        var place = FrameRateReadout.Place(driver.Engine.Input.ScreenSize).Rect;
        // Single has already ensured there is exactly one label, so index 0 refers to the same
        // one.
        Assert.Equal((place.X, place.Y), (Assert.Single(driver.Engine.Gui.Labels).X, driver.Engine.Gui.Labels[0].Y));

        driver.Tap(Key.F3);
        Assert.Empty(driver.Engine.Gui.Labels);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void The_fitted_countdown_and_carousel_bar_stay_centred_at_any_window_size(int width, int height)
    {
        var driver = Showcase();
        // Layout is called directly with the test's size, so no window has to be resized.
        UiSystem.Of(driver.Scene).Layout(new Vector2(width, height));

        foreach (var path in new[] { "Canvas/Countdown", "Canvas/Carousel" })
        {
            // Both elements must sit on the middle line within half a unit: at 1280 wide, on 640.
            Assert.Equal(width / 2f, driver.Find(path).GetComponent<UiRect>()!.RestRect.Center.X, 0.5);
        }
    }

    [Fact]
    public void The_F2_inspector_edits_the_bars_fitter_through_its_edited_hook_and_ignores_the_arrows_while_hidden()
    {
        var driver = Showcase();
        var bar = driver.Find("Canvas/Carousel").GetComponent<UiRect>()!;
        // The inspector is still hidden, so this tap must leave the anchor at 0.36; the same key
        // changes it once F2 has opened the inspector.
        driver.Tap(Key.Right);
        Assert.Equal(0.36f, bar.AnchorMin.X, 5);

        // Three Downs move the selection to _xAnchorMin, and Right raises it by 0.02, from 0.36 to
        // 0.38. The bar's maximum follows as the mirror, 1 − 0.38 = 0.62.
        driver.Tap(Key.F2).Tap(Key.Down).Tap(Key.Down).Tap(Key.Down).Tap(Key.Right);

        Assert.Contains(driver.Engine.Gui.Labels, label => label.Text == "> _xAnchorMin = 0.38");
        Assert.Equal(0.38f, bar.AnchorMin.X, 5);
        Assert.Equal(0.62f, bar.AnchorMax.X, 5);
        Assert.Equal(new Vector2(4, 4), bar.OffsetMin);
    }
}
