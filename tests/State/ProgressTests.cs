/*
 * Checks the player's progress as read from and written to the preference store: levels, coins,
 * vehicles, best times and the vehicle last chosen. Saved builds a Progress over an in-memory
 * store filled with given keys, and the tests compare what Progress reports with the raw values in
 * that store. Odd saved values, such as negative coins or a vehicle that is not owned, must read
 * as something the game can use.
 */
using Rickshaw.Game.State;
using Rickshaw.Platform.Store;
using Rickshaw.Scenes.Gameplay.Routes;

namespace Rickshaw.Tests.State;

public class ProgressTests
{
    /// <summary>
    /// Returns the store along with the Progress built on it, so a test can see what was really
    /// written; no arguments mean a player with nothing saved.
    /// </summary>
    private static (Progress Progress, MemoryPreferenceStore Store) Saved(params (string Key, int Value)[] values)
    {
        var store = new MemoryPreferenceStore(values.ToDictionary(v => v.Key, v => v.Value));
        return (new Progress(store), store);
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(1, 0)]
    [InlineData(9, 8)]
    public void Finishing_a_level_opens_the_one_after_it(int level, int? openedBy)
    {
        Assert.Equal(openedBy, Progress.OpenedBy(level));
    }

    [Fact]
    public void A_level_is_open_once_the_one_before_it_is_completed_and_completing_writes_its_flag()
    {
        // Only level 2 is completed, so level 3 is open and level 2 is not, as level 1 has no
        // flag; level 0 needs no flag at all.
        var (progress, store) = Saved(("level2", 1));

        Assert.True(progress.IsOpen(0));
        Assert.True(progress.IsOpen(3));
        Assert.False(progress.IsOpen(2));
        progress.Complete(4);

        Assert.Equal(1, store.Read("level4"));
        Assert.True(progress.IsOpen(5));
    }

    /// <summary>
    /// A saved -500 counts as 0, so adding 1000 gives 1000 and not 500. Ten below int.MaxValue,
    /// adding 1000 stops at the maximum instead of wrapping to a negative total.
    /// </summary>
    [Theory]
    [InlineData(500, 1000, 1500)]
    [InlineData(int.MaxValue - 10, 1000, int.MaxValue)]
    [InlineData(-500, 1000, 1000)]
    [InlineData(int.MinValue, 0, 0)]
    public void Coins_never_read_negative_and_an_addition_stops_at_the_largest_total(int saved, int added, int total)
    {
        var (progress, store) = Saved(("TotalCash", saved));

        progress.AddCoins(added);

        Assert.Equal(total, store.Read("TotalCash"));
        Assert.Equal(total.ToString(System.Globalization.CultureInfo.InvariantCulture), progress.CoinsText);
    }

    /// <summary>
    /// The exact price is enough and one coin less is not. Saved coins of -5 read as 0, which still
    /// covers a price of 0.
    /// </summary>
    [Theory]
    [InlineData(3000, 3000, true, 0)]
    [InlineData(2999, 3000, false, 2999)]
    [InlineData(-5, 0, true, 0)]
    public void A_purchase_pays_and_owns_only_when_the_coins_hold_the_price(int saved, int price, bool bought, int left)
    {
        var (progress, store) = Saved(("TotalCash", saved));

        Assert.Equal(bought, progress.TryBuy(2, price));

        Assert.Equal(bought, progress.Owns(2));
        // A refused purchase must leave no key behind, not even one with the value 0.
        Assert.Equal(bought, store.Values.ContainsKey("Vehicle2"));
        Assert.Equal(left, progress.Coins);
    }

    [Fact]
    public void The_flags_read_as_the_saved_keys_say()
    {
        // The ads flag works in reverse: with nothing saved ads are on, and a saved 1 turns them
        // off.
        Assert.True(Saved().Progress.AdsOn);
        Assert.False(Saved(("ADSUNLOCK", 1)).Progress.AdsOn);
        Assert.False(Saved().Progress.AllVehiclesUnlocked);
        Assert.True(Saved(("UnlockAllCars", 1)).Progress.AllVehiclesUnlocked);
    }

    [Theory]
    // kept before (0: none), the new time, whether it is kept, the best after
    [InlineData(0, 90000, true, 90000)]
    [InlineData(-40, 90000, true, 90000)]
    [InlineData(90000, 89999, true, 89999)]
    [InlineData(90000, 90000, false, 90000)]
    [InlineData(90000, 120000, false, 90000)]
    public void A_level_time_is_kept_as_its_best_only_when_it_beats_the_one_kept(int kept, int time, bool better, int best)
    {
        // A saved time of 0 or less means none yet, so any of the new times beats it; an equal
        // time does not replace the old one.
        var (progress, store) = Saved(("BestTime3", kept));

        Assert.Equal(better, progress.RecordTime(3, time));

        Assert.Equal(best, progress.BestTime(3));
        Assert.Equal(best, store.Read("BestTime3"));
        // Level 4 was never timed: reading it gives null and writes no key.
        Assert.Null(progress.BestTime(4));
        Assert.False(store.Values.ContainsKey("BestTime4"));
    }

    /// <summary>
    /// The first gap counts, not the highest level completed: with 0, 1, 3 and 4 done the next is
    /// 2. With all ten done it stays at 9.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0, 1 }, 2)]
    [InlineData(new[] { 0, 1, 3, 4 }, 2)]
    [InlineData(new[] { 1, 2 }, 0)]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 }, 9)]
    public void The_next_level_is_the_first_not_completed_or_the_last_once_all_are(int[] completed, int next)
    {
        // A flag of another value than 1 is not a completion.
        var (progress, _) = Saved([.. Enumerable.Range(0, Progress.LevelCount).Select(level => ($"level{level}", completed.Contains(level) ? 1 : 2))]);

        Assert.Equal(next, progress.NextLevel);
    }

    /// <summary>
    /// A choice of 1 while only 2 is owned falls back to vehicle 0, and so do 7 and -1, which match
    /// no owned vehicle.
    /// </summary>
    [Theory]
    // saved choice, vehicles owned, the vehicle CONTINUE drives
    [InlineData(null, new int[0], 0)]
    [InlineData(2, new[] { 2 }, 2)]
    [InlineData(1, new[] { 2 }, 0)]
    [InlineData(7, new[] { 1, 2 }, 0)]
    [InlineData(-1, new[] { 1, 2 }, 0)]
    public void The_last_chosen_vehicle_counts_only_while_owned(int? chosen, int[] owned, int vehicle)
    {
        // A null choice adds no LastVehicle key, so that case tests a store in which the player
        // never chose.
        var (progress, _) = Saved([.. owned.Select(v => ($"Vehicle{v}", 1)), .. chosen is { } c ? [("LastVehicle", c)] : Array.Empty<(string, int)>()]);

        Assert.Equal(vehicle, progress.LastVehicle);
        progress.ChooseVehicle(1);
        // Choosing vehicle 1 takes effect only in the cases that own it; in the others the answer
        // is 0.
        Assert.Equal(owned.Contains(1) ? 1 : 0, progress.LastVehicle);
    }

    [Fact]
    public void Every_level_has_its_route()
    {
        // A level added to the count without a route, or a route without a level, fails here.
        Assert.Equal(Progress.LevelCount, LevelRoutes.All.Length);
    }
}
