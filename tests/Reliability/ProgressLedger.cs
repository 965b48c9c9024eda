using System.Text.RegularExpressions;
using Rickshaw.Game.State;
using Rickshaw.Platform.Store;

namespace Rickshaw.Tests.Reliability;

/// <summary>
/// Keeps the books on a player's progress from a fresh store: every completion earns 1000 coins, every free-ride fare
/// what it paid, every coin that leaves the total leaves with a vehicle newly owned, and level and ownership flags only
/// ever go to 1.
/// </summary>
public sealed partial class ProgressLedger
{
    private readonly HashSet<string> _flags = new(StringComparer.Ordinal);

    public int Completions { get; private set; }

    /// <summary>Coins the purchases took so far.</summary>
    public int Spent { get; private set; }

    /// <summary>Coins free-ride fares paid so far.</summary>
    public int FaresPaid { get; private set; }

    /// <summary>The player finished a level.</summary>
    public void Completed() => Completions++;

    /// <summary>A free-ride fare paid <paramref name="coins"/>.</summary>
    public void FarePaid(int coins) => FaresPaid += coins;

    /// <summary>What is wrong with <paramref name="store"/> now, or null when the books balance.</summary>
    public string? Check(PreferenceStore store)
    {
        var newlyOwned = 0;
        foreach (var (key, value) in store.Values)
        {
            if (!IsFlag(key)) continue;
            if (value != 1) return $"flag {key} is {value}";
            if (_flags.Add(key) && IsOwnership(key)) newlyOwned++;
        }
        foreach (var key in _flags)
            if (store.Read(key) != 1) return $"flag {key} went back to {store.Read(key)}";
        var cash = store.Read(Keys.TotalCash);
        if (cash < 0) return $"coin total is negative: {cash}";
        var expected = 1000 * Completions + FaresPaid - Spent;
        if (cash < expected && newlyOwned > 0)
        {
            Spent += expected - cash;
            expected = cash;
        }
        return cash == expected ? null : $"coin total {cash}, but {Completions} completions and {FaresPaid} of fares less {Spent} spent make {expected}";
    }

    private static bool IsFlag(string key) => FlagKey().IsMatch(key) || IsOwnership(key);

    private static bool IsOwnership(string key) => key == Keys.UnlockAllCars || VehicleKey().IsMatch(key);

    [GeneratedRegex(@"^level\d+$")]
    private static partial Regex FlagKey();

    [GeneratedRegex(@"^Vehicle\d+$")]
    private static partial Regex VehicleKey();
}
