/*
 * Checks the vehicle carousel: it starts on the position stored under Keys.PlayerIndex, steps
 * through its models with wrap-around and writes the position back when a vehicle is chosen.
 * Carousel builds a garage scene with a given number of models and an optional saved position.
 * Shown then lists which models are active, so a test sees both a missing model and one left on by
 * mistake.
 */
using Rickshaw.Game.Components;
using Rickshaw.Game.State;
using Rickshaw.Platform.Engine;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Components;

public sealed class PlayerSelectionTests
{
    private static (GameDriver Driver, PlayerSelection Carousel) Carousel(int? saved, int models = 3)
    {
        PlayerSelection carousel = null!;
        // A null saved passes no store at all, whereas a saved 0 would still be written as an
        // entry.
        var store = saved is { } position ? new Dictionary<string, int> { [Keys.PlayerIndex] = position } : null;
        var driver = new GameDriver(scenes => scenes.Add("Garage", scene =>
        {
            var stand = scene.CreateObject("Stand");
            carousel = stand.AddComponent<PlayerSelection>();
            carousel.vehicles = [.. Enumerable.Range(0, models).Select(i =>
            {
                var model = stand.CreateChild($"Model{i}");
                // Models start hidden, so any that is active later was switched on by the
                // carousel.
                model.SetActive(false);
                return model;
            })];
        }), store).Load("Garage");
        return (driver, carousel);
    }

    private static int[] Shown(PlayerSelection carousel) =>
        [.. Enumerable.Range(0, carousel.vehicles.Length).Where(i => carousel.vehicles[i].ActiveSelf)];

    /// <summary>
    /// Positions outside the three models, 5 and −1, are not corrected on start: no model is shown,
    /// and nothing throws.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { 0 })]
    [InlineData(1, new[] { 1 })]
    [InlineData(2, new[] { 2 })]
    [InlineData(5, new int[0])]
    [InlineData(-1, new int[0])]
    public void Starts_on_the_saved_position_or_0_showing_only_that_model(int? saved, int[] shown)
    {
        var (_, carousel) = Carousel(saved);

        Assert.Equal(shown, Shown(carousel));
    }

    /// <summary>
    /// Stepping past the last model wraps from 2 to 0. An out-of-range start recovers with one
    /// step: −1 goes to 0, and so does 5.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 0)]
    [InlineData(5, 0)]
    [InlineData(-1, 0)]
    public void A_step_shows_the_next_model_at_once_and_hides_the_one_before(int saved, int next)
    {
        var (_, carousel) = Carousel(saved);

        carousel.changevehicle(1);

        Assert.Equal(next, carousel.index);
        Assert.Equal([next], Shown(carousel));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-1)]
    public void Other_buttons_do_nothing(int button)
    {
        var (driver, carousel) = Carousel(1);

        carousel.changevehicle(button);
        // Two game seconds would let a delayed change show up, not just an immediate one.
        driver.AdvanceGame(2);

        Assert.Equal(1, carousel.index);
        Assert.Equal([1], Shown(carousel));
    }

    [Fact]
    public void Presses_in_quick_succession_each_step_and_only_choosing_saves_the_position()
    {
        var (driver, carousel) = Carousel(null);

        carousel.changevehicle(1);
        // A single frame between the presses shows that the second is not swallowed while the
        // first settles: 0, 1, 2.
        driver.Step();
        carousel.changevehicle(1);
        Assert.Equal(2, carousel.index);
        Assert.Equal([2], Shown(carousel));
        // Stepping alone leaves the store without the key; selectvehcles is what writes it.
        Assert.False(driver.Store.Values.ContainsKey(Keys.PlayerIndex));

        carousel.selectvehcles();
        Assert.Equal(2, driver.Store.Read(Keys.PlayerIndex));
    }

    [Fact]
    public void A_single_model_stays_shown_when_stepped()
    {
        var (_, carousel) = Carousel(null, models: 1);

        // The old and the new model are the same object here, so hiding the old one after showing
        // the new one would leave nothing visible.
        carousel.changevehicle(1);

        Assert.Equal([0], Shown(carousel));
    }
}
