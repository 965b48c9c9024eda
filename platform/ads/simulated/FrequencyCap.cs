namespace Rickshaw.Platform.Ads.Simulated;

/// <summary>
/// How often a full-screen unit may be seen, as a network's frequency cap: at most <paramref name="Count"/> impressions
/// in any <paramref name="WindowSeconds"/> real seconds. Inside the window the network answers no fill, to a load and
/// to a show alike.
/// </summary>
public readonly record struct FrequencyCap(double WindowSeconds, int Count)
{
    /// <summary>One full-screen ad in any three minutes.</summary>
    public static FrequencyCap OnePerThreeMinutes { get; } = new(180, 1);
}
