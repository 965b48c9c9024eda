namespace Rickshaw.Game.FreeRide;

/// <summary>What a passenger made of a ride: one to five stars and the line they say.</summary>
public readonly record struct Rating(int Stars, string Line);

/// <summary>
/// How a passenger rates a ride, out of five: a star off for arriving after the par time and another past half as long
/// again; one off for a rough ride (<see cref="RoughJolts"/> sharp brakings or more); one off for any hit and another
/// from <see cref="ManyHits"/> (hard hits and knocks together). Never below one star.
/// </summary>
public static class RideRating
{
    /// <summary>Sharp brakings that make a ride rough.</summary>
    public const int RoughJolts = 3;

    /// <summary>Hits that cost a second star.</summary>
    public const int ManyHits = 3;

    /// <summary>A clean ride this far within the par time is perfect; a slower clean one is good.</summary>
    public const float QuickShare = 0.8f;

    public const string Perfect = "Smooth and quick. Perfect ride!";
    public const string Good = "Nice ride, thank you!";
    public const string Slow = "That took a while...";
    public const string Rough = "Easy on the brakes next time.";
    public const string Hit = "Ouch! Mind what you hit.";

    public static Rating Rate(float seconds, float parSeconds, int jolts, int hits)
    {
        var late = seconds > parSeconds * 1.5f ? 2 : seconds > parSeconds ? 1 : 0;
        var rough = jolts >= RoughJolts ? 1 : 0;
        var hurt = hits >= ManyHits ? 2 : hits > 0 ? 1 : 0;
        var stars = Math.Max(1, 5 - late - rough - hurt);
        // The line names the worst of the ride; a clean ride is praised.
        var line = hurt > 0 ? Hit : late > 0 ? Slow : rough > 0 ? Rough : seconds <= parSeconds * QuickShare ? Perfect : Good;
        return new Rating(stars, line);
    }
}
