namespace Rickshaw.Game.FreeRide;

/// <summary>
/// One fare's parts: the base fare, the distance part for the planned way, the time bonus against the par time
/// (negative when late) and the deductions for hard hits and for knocks against people or vehicles. The total is
/// their sum, never below 0.
/// </summary>
public readonly record struct FareBreakdown(int Base, int Distance, int TimeBonus, int HitDeduction, int KnockDeduction)
{
    /// <summary>What the passenger pays.</summary>
    public int Total => Math.Max(0, Base + Distance + TimeBonus - HitDeduction - KnockDeduction);
}

/// <summary>The fare meter's tariff: how a ride's way, time and knocks make its fare.</summary>
public static class FareMeter
{
    /// <summary>Coins every fare starts at.</summary>
    public const int BaseFare = 100;

    /// <summary>Coins per 100 m of the way planned at boarding.</summary>
    public const int RatePer100Metres = 40;

    /// <summary>Coins per second arrived before the par time (and taken per second after it).</summary>
    public const float BonusPerSecond = 2f;

    /// <summary>The time bonus is at most this many coins either way.</summary>
    public const int BonusLimit = 100;

    /// <summary>Coins taken for each hard hit.</summary>
    public const int HardHitCost = 50;

    /// <summary>Coins taken for each knock against a person or a vehicle.</summary>
    public const int KnockCost = 80;

    /// <summary>The fare for a planned way of <paramref name="wayMetres"/>, driven in <paramref name="seconds"/> against <paramref name="parSeconds"/>.</summary>
    public static FareBreakdown For(float wayMetres, float parSeconds, float seconds, int hardHits, int knocks) => new(
        BaseFare,
        DistancePart(wayMetres),
        TimeBonus(parSeconds, seconds),
        HardHitCost * Math.Max(0, hardHits),
        KnockCost * Math.Max(0, knocks));

    /// <summary>The distance part: the rate for every 100 m of the way, rounded to whole coins.</summary>
    public static int DistancePart(float wayMetres) => (int)MathF.Round(RatePer100Metres * MathF.Max(0, wayMetres) / 100f, MidpointRounding.AwayFromZero);

    /// <summary>The bonus for arriving <paramref name="parSeconds"/> − <paramref name="seconds"/> early (negative when late), whole coins within the limit.</summary>
    public static int TimeBonus(float parSeconds, float seconds) =>
        Math.Clamp((int)MathF.Round(BonusPerSecond * (parSeconds - seconds), MidpointRounding.AwayFromZero), -BonusLimit, BonusLimit);
}
