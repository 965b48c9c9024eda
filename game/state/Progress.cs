using System.Globalization;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Store;

namespace Rickshaw.Game.State;

/// <summary>
/// The player's progress as the preference store keeps it (keys and values as <see cref="Keys"/> builds them): the
/// levels completed, and so open (finishing a level opens the one after it), the coin total and its arithmetic,
/// the vehicles owned and the purchase flags. Every read and write of progress goes through here, each one a single
/// store access, so callers keep their order of reads and writes.
/// </summary>
public readonly struct Progress(PreferenceStore store)
{
    /// <summary>The game's levels; level numbers run from 0 to <see cref="LevelCount"/> − 1.</summary>
    public const int LevelCount = 10;

    /// <summary>The garage's vehicles; vehicle indices run from 0 to <see cref="VehicleCount"/> − 1. Vehicle 0 is free.</summary>
    public const int VehicleCount = 3;

    private readonly PreferenceStore _store = store ?? throw new ArgumentNullException(nameof(store));

    /// <summary>The progress saved in <paramref name="engine"/>'s store.</summary>
    public static Progress Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return new Progress(engine.Store);
    }

    /// <summary>The level whose completion opens <paramref name="level"/>; null for the first, open from the start.</summary>
    public static int? OpenedBy(int level) => level > 0 ? level - 1 : null;

    public bool IsCompleted(int level) => _store.Read(Keys.Level(level)) == 1;

    /// <summary>Marks <paramref name="level"/> completed, which opens the level after it.</summary>
    public void Complete(int level) => _store.Write(Keys.Level(level), 1);

    public bool IsOpen(int level) => OpenedBy(level) is not { } before || IsCompleted(before);

    /// <summary>The next level to play: the first not completed, or the last level once every one is.</summary>
    public int NextLevel
    {
        get
        {
            for (var level = 0; level < LevelCount; level++)
                if (!IsCompleted(level)) return level;
            return LevelCount - 1;
        }
    }

    /// <summary>The best time of <paramref name="level"/> in milliseconds; null until a timed completion (or for a value below 1).</summary>
    public int? BestTime(int level) => _store.Read(Keys.BestTime(level)) is var kept and > 0 ? kept : null;

    /// <summary>Keeps <paramref name="milliseconds"/> (1 or more) as the best time of <paramref name="level"/> when none is kept or it is shorter; true when it was kept.</summary>
    public bool RecordTime(int level, int milliseconds)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(milliseconds, 1);
        if (BestTime(level) is { } best && best <= milliseconds) return false;
        _store.Write(Keys.BestTime(level), milliseconds);
        return true;
    }

    /// <summary>The vehicle last chosen in the garage while it is owned; vehicle 0 otherwise (nothing chosen yet, or a value out of range).</summary>
    public int LastVehicle => _store.Read(Keys.LastVehicle) is var chosen and > 0 and < VehicleCount && Owns(chosen) ? chosen : 0;

    /// <summary>Remembers <paramref name="vehicle"/> as the one chosen last.</summary>
    public void ChooseVehicle(int vehicle) => _store.Write(Keys.LastVehicle, vehicle);

    /// <summary>The coin total; a negative saved total reads as 0.</summary>
    public int Coins => Math.Max(0, _store.Read(Keys.TotalCash));

    /// <summary>The coin total as the player sees it: a plain decimal integer.</summary>
    public string CoinsText => Coins.ToString(CultureInfo.InvariantCulture);

    /// <summary>Adds <paramref name="coins"/> (0 or more) and writes the sum, at most <see cref="int.MaxValue"/>: it never wraps round to a negative total.</summary>
    public void AddCoins(int coins)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(coins);
        _store.Write(Keys.TotalCash, (int)Math.Min(int.MaxValue, (long)Coins + coins));
    }

    /// <summary>Takes <paramref name="price"/> (0 or more) when the total holds it; false, and nothing written, when it does not.</summary>
    public bool TrySpend(int price)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(price);
        var total = Coins;
        if (total < price) return false;
        _store.Write(Keys.TotalCash, total - price);
        return true;
    }

    public bool Owns(int vehicle) => _store.Read(Keys.Vehicle(vehicle)) == 1;

    public void Own(int vehicle) => _store.Write(Keys.Vehicle(vehicle), 1);

    /// <summary>Pays <paramref name="price"/> and then owns <paramref name="vehicle"/>; false, and nothing written, when the coins fall short.</summary>
    public bool TryBuy(int vehicle, int price)
    {
        if (!TrySpend(price)) return false;
        Own(vehicle);
        return true;
    }

    /// <summary>The all-vehicles flag is set: every vehicle is marked owned at each garage start-up.</summary>
    public bool AllVehiclesUnlocked => _store.Read(Keys.UnlockAllCars) == 1;

    /// <summary>The ads-off flag is clear: the game shows ads.</summary>
    public bool AdsOn => _store.Read(Keys.AdsUnlock) == 0;
}
