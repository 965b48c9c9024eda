using System.Globalization;
using Rickshaw.Platform.Store;

namespace Rickshaw.Game.State;

/// <summary>
/// The saved coin total and the only arithmetic on it: the total never reads below 0 (a negative saved value reads
/// as 0) and an addition stops at the largest total the store holds instead of wrapping round to a negative one.
/// </summary>
public static class CoinTotal
{
    public static int Read(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return Math.Max(0, store.Read(Keys.TotalCash));
    }

    /// <summary>The total as the player sees it: a plain decimal integer.</summary>
    public static string Text(PreferenceStore store) => Read(store).ToString(CultureInfo.InvariantCulture);

    /// <summary>Adds <paramref name="coins"/> (0 or more) and writes the sum, at most <see cref="int.MaxValue"/>.</summary>
    public static void Add(PreferenceStore store, int coins)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(coins);
        store.Write(Keys.TotalCash, (int)Math.Min(int.MaxValue, (long)Read(store) + coins));
    }

    /// <summary>Takes <paramref name="price"/> (0 or more) when the total holds it; false, and nothing written, when it does not.</summary>
    public static bool TrySpend(PreferenceStore store, int price)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(price);
        var total = Read(store);
        if (total < price) return false;
        store.Write(Keys.TotalCash, total - price);
        return true;
    }
}
