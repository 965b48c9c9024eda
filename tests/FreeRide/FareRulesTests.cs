/*
 * Checks the free-ride rules without loading a scene: the fare sum, the passenger's rating and the
 * saved records. Fare and rating are computed from plain numbers, so tables of rows cover them.
 * The records tests go through a MemoryPreferenceStore, which lets them seed values and see
 * exactly which keys were written.
 */
using Rickshaw.Game.FreeRide;
using Rickshaw.Game.State;
using Rickshaw.Platform.Store;

namespace Rickshaw.Tests.FreeRide;

public sealed class FareRulesTests
{
    // Way 650 m: 100 base + 260 for the way; par 80 s.
    [Theory]
    [InlineData("no hits, on par", 80f, 0, 0, 0, 0, 360)]
    [InlineData("two hard hits", 80f, 2, 0, 0, 100, 260)]
    [InlineData("a hit and a knock", 80f, 1, 1, 0, 130, 230)]
    [InlineData("late by 20 s", 100f, 0, 0, -40, 0, 320)]
    [InlineData("early by 15 s", 65f, 0, 0, 30, 0, 390)]
    [InlineData("very early: the bonus stops at its limit", 10f, 0, 0, 100, 0, 460)]
    [InlineData("very late with hits: never below nothing", 400f, 5, 3, -100, 490, 0)]
    public void The_meter_s_total_is_base_plus_way_plus_time_bonus_less_deductions(string ride, float seconds, int hardHits, int knocks, int bonus, int deductions, int total)
    {
        // The rows imply 2 coins per second off par, held within 100 either way, so 70 s early
        // pays 100 and not 140. A hard hit costs 50 and a knock 80. The last row comes to 100 +
        // 260 - 100 - 490 = -230, which becomes 0.
        var fare = FareMeter.For(650f, 80f, seconds, hardHits, knocks);

        Assert.Equal(FareMeter.BaseFare, fare.Base);
        Assert.Equal(260, fare.Distance);
        Assert.Equal(bonus, fare.TimeBonus);
        Assert.Equal(deductions, fare.HitDeduction + fare.KnockDeduction);
        Assert.Equal(FareMeter.HardHitCost * hardHits, fare.HitDeduction);
        Assert.Equal(FareMeter.KnockCost * knocks, fare.KnockDeduction);
        // The row's description is the failure message, so a wrong total names its ride.
        Assert.True(total == fare.Total, ride);
        Assert.Equal(Math.Max(0, fare.Base + fare.Distance + fare.TimeBonus - fare.HitDeduction - fare.KnockDeduction), fare.Total);
    }

    /// <summary>
    /// The rate is 40 per 100 m, rounded to the nearest coin: 49 m gives 19.6 and pays 20, 914 m
    /// gives 365.6 and pays 366.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(49f, 20)]
    [InlineData(125f, 50)]
    [InlineData(914f, 366)]
    public void The_way_pays_its_rate_per_100_metres_in_whole_coins(float metres, int coins) => Assert.Equal(coins, FareMeter.DistancePart(metres));

    [Theory]
    [InlineData(50f, 0, 0, 5, RideRating.Perfect)]
    [InlineData(75f, 0, 0, 5, RideRating.Good)]
    [InlineData(90f, 0, 0, 4, RideRating.Slow)]
    [InlineData(130f, 0, 0, 3, RideRating.Slow)]
    [InlineData(60f, RideRating.RoughJolts, 0, 4, RideRating.Rough)]
    [InlineData(60f, 0, 1, 4, RideRating.Hit)]
    [InlineData(60f, 0, RideRating.ManyHits, 3, RideRating.Hit)]
    [InlineData(130f, RideRating.RoughJolts, 1, 1, RideRating.Hit)]
    [InlineData(200f, 9, 9, 1, RideRating.Hit)]
    public void A_passenger_takes_stars_off_for_lateness_roughness_and_hits_and_names_the_worst(float seconds, int jolts, int hits, int stars, string line)
    {
        // Stars start at 5. Against the par of 80 s, 90 s costs one and 130 s two; rough jolts
        // cost one, a hit one and many hits two. So 130 s with jolts and one hit leaves 1, and the
        // 200 s row, which would reach 0, also stays at 1. A hit decides the line even when the
        // ride was late and rough as well.
        var rating = RideRating.Rate(seconds, 80f, jolts, hits);

        Assert.Equal(stars, rating.Stars);
        Assert.Equal(line, rating.Line);
    }

    [Fact]
    public void Records_only_rise_and_counts_saturate()
    {
        var store = new MemoryPreferenceStore();
        var records = new FreeRideRecords(store);

        records.ShiftEarned(900);
        // Lower than the 900 before it, so the best must stay; coins from fares, by contrast, add
        // up to 550.
        records.ShiftEarned(400);
        records.StreakReached(3);
        records.StreakReached(1);
        records.FareCompleted(250);
        records.FareCompleted(300);

        Assert.Equal(900, records.BestShift);
        Assert.Equal(3, records.BestStreak);
        Assert.Equal(2, records.FaresCompleted);
        Assert.Equal(550, records.FareCoins);

        // Written behind the records object, which must therefore read the store at each fare.
        // Adding 300 would wrap an int to a negative number; the total has to stop at int.MaxValue
        // instead.
        store.Write(Keys.FreeRideCoins, int.MaxValue - 10);
        store.Write(Keys.FreeRideFares, int.MaxValue);
        records.FareCompleted(300);
        Assert.Equal(int.MaxValue, records.FareCoins);
        Assert.Equal(int.MaxValue, records.FaresCompleted);
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 1, true)]
    [InlineData(500, 499, false)]
    [InlineData(500, 500, false)]
    [InlineData(500, 501, true)]
    public void A_best_says_it_rose_only_when_it_was_beaten(int saved, int reached, bool rises)
    {
        var store = new MemoryPreferenceStore();
        store.Write(Keys.FreeRideBestShift, saved);
        store.Write(Keys.FreeRideBestStreak, saved);
        var records = new FreeRideRecords(store);

        // Equalling the saved best does not count as beating it: 500 against 500 returns false,
        // 501 returns true.
        Assert.Equal(rises, records.ShiftEarned(reached));
        Assert.Equal(rises, records.StreakReached(reached));
        Assert.Equal((Math.Max(saved, reached), Math.Max(saved, reached)), (records.BestShift, records.BestStreak));
    }

    [Fact]
    public void Records_touch_no_career_key()
    {
        var store = new MemoryPreferenceStore();
        var records = new FreeRideRecords(store);

        records.FareCompleted(120);
        records.ShiftEarned(120);
        records.StreakReached(1);

        // Compares the complete set of keys, so a write to any other key fails the test. Sorting
        // makes the order of writing irrelevant.
        Assert.Equal([Keys.FreeRideBestShift, Keys.FreeRideBestStreak, Keys.FreeRideCoins, Keys.FreeRideFares], store.Values.Select(v => v.Key).Order());
    }
}
