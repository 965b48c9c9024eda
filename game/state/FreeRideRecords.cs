namespace Rickshaw.Game.State;

/// <summary>
/// Free ride's records as the preference store keeps them (keys from <see cref="Keys"/>): fares completed, coins fares
/// have paid, the best shift and the best rating streak. Records only rise: a count saturates at
/// <see cref="int.MaxValue"/>, a best is written only when beaten. No career key is read or written here.
/// </summary>
public readonly struct FreeRideRecords(Platform.Store.PreferenceStore store)
{
    private readonly Platform.Store.PreferenceStore _store = store ?? throw new ArgumentNullException(nameof(store));

    /// <summary>The records saved in <paramref name="engine"/>'s store.</summary>
    public static FreeRideRecords Of(Platform.Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return new FreeRideRecords(engine.Store);
    }

    public int FaresCompleted => Read(Keys.FreeRideFares);

    public int FareCoins => Read(Keys.FreeRideCoins);

    public int BestShift => Read(Keys.FreeRideBestShift);

    public int BestStreak => Read(Keys.FreeRideBestStreak);

    /// <summary>One more fare completed, which paid <paramref name="coins"/> (0 or more).</summary>
    public void FareCompleted(int coins)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(coins);
        _store.Write(Keys.FreeRideFares, Sum(FaresCompleted, 1));
        _store.Write(Keys.FreeRideCoins, Sum(FareCoins, coins));
    }

    /// <summary>A shift has earned <paramref name="coins"/> so far; the best shift rises to it when beaten. True when it rose.</summary>
    public bool ShiftEarned(int coins) => RaiseTo(Keys.FreeRideBestShift, BestShift, coins);

    /// <summary>A shift's five-star ratings run <paramref name="streak"/> long; the best streak rises to it when beaten. True when it rose.</summary>
    public bool StreakReached(int streak) => RaiseTo(Keys.FreeRideBestStreak, BestStreak, streak);

    // A negative saved record reads as 0, as the coin total does.
    private int Read(string key) => Math.Max(0, _store.Read(key));

    private bool RaiseTo(string key, int saved, int value)
    {
        if (value <= saved) return false;
        _store.Write(key, value);
        return true;
    }

    private static int Sum(int a, int b) => (int)Math.Min(int.MaxValue, (long)a + b);
}
