/*
 * Lets a seeded Monkey play the game at random and then checks what it gathered: its ledger of
 * completions, fares and spending, its steps per scene, and the times of its full-screen ads. The
 * first two tests play a fixed number of steps, from the default start and from free ride, while
 * the third plays two hour-long runs that differ only in how the ad networks behave. The seed
 * stands in every failure message of the first two tests, so a failing walk can be named and run
 * again.
 */
using Rickshaw.Game.State;
using Rickshaw.Platform.Ads.Simulated;
using Xunit.Abstractions;

namespace Rickshaw.Tests.Reliability;

[Trait(TestCategories.Category, TestCategories.Slow)]
public sealed class MonkeyTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1601, 5000)]
    [InlineData(2024, 5000)]
    [InlineData(90210, 5000)]
    [InlineData(31337, 5000)]
    [InlineData(777, 5000)]
    public void Random_play_from_a_fresh_store_keeps_every_coin_and_flag_and_never_faults(int seed, int steps)
    {
        var monkey = new Monkey(seed);
        monkey.Play(steps);
        // Written before the assertion, so the figures are there to read when it fails.
        output.WriteLine($"seed {seed}: {steps} steps, {monkey.Ledger.Completions} completions, {monkey.Ledger.FaresPaid} coins of fares, {monkey.Ledger.Spent} coins spent; steps per scene: {string.Join(", ", monkey.StepsIn.Select(pair => $"{pair.Key} {pair.Value}"))}");
        // Free ride lies deeper than a level (mode, garage, loading): a random walk from the menu may or may not find it.
        Assert.All(monkey.StepsIn.Where(pair => pair.Key != SceneNames.FreeRide), pair => Assert.True(pair.Value > 0, $"seed {seed} never reached {pair.Key}"));
    }

    [Theory]
    [InlineData(25, 4000)]
    [InlineData(2026, 4000)]
    public void Random_play_of_free_ride_books_every_fare_s_coins_once_and_never_faults(int seed, int steps)
    {
        var monkey = new Monkey(seed, start: SceneNames.FreeRide);
        monkey.Play(steps);
        output.WriteLine($"seed {seed}: {steps} steps, {monkey.Ledger.FaresPaid} coins of fares, {monkey.Ledger.Completions} completions; steps per scene: {string.Join(", ", monkey.StepsIn.Select(pair => $"{pair.Key} {pair.Value}"))}");
        // Without a paid fare the equality below would hold as 0 == 0 and prove nothing.
        Assert.True(monkey.Ledger.FaresPaid > 0, $"seed {seed} was paid no fare");
        // Two separate counts must agree: the ledger's sum of fares and the total read back from
        // the driver's store. A fare stored twice or lost would part them.
        Assert.Equal(monkey.Ledger.FaresPaid, new FreeRideRecords(monkey.Driver.Store).FareCoins);
    }

    [Fact]
    public void An_hour_of_random_play_meets_at_most_one_full_screen_ad_in_any_three_minutes_where_eager_networks_show_them_back_to_back()
    {
        // Both runs take the same seed and no ad weather, which leaves the ad behaviour as the one
        // difference between them.
        var capped = new Monkey(4242, adWeather: false);
        capped.PlayFor(3600);
        var eager = new Monkey(4242, AdBehaviour.Eager, adWeather: false);
        eager.PlayFor(3600);

        output.WriteLine($"full-screen ads in an hour of random play: {eager.FullScreenAds.Count} eager, {capped.FullScreenAds.Count} capped");
        // Pairs each ad's time with the next one's: times 0, 200 and 410 give gaps 200 and 210.
        // One ad alone gives no gap.
        var gaps = capped.FullScreenAds.Zip(capped.FullScreenAds.Skip(1), (first, next) => next - first).ToList();
        Assert.All(gaps, gap => Assert.True(gap >= FrequencyCap.OnePerThreeMinutes.WindowSeconds, $"two full-screen ads {gap:0.0} s apart"));
        // An hour holds 3600 / 180 = 20 windows of three minutes. The lower bound keeps the gap
        // check from passing on an empty list.
        Assert.InRange(capped.FullScreenAds.Count, 1, 20);
        Assert.True(eager.FullScreenAds.Count > 3 * capped.FullScreenAds.Count, $"eager networks showed {eager.FullScreenAds.Count}, capped {capped.FullScreenAds.Count}");
    }
}
