using System.Globalization;

namespace Rickshaw.Game.State;

/// <summary>Every preference-store key the game reads or writes.</summary>
public static class Keys
{
    /// <summary>Music switch: 0 on, 1 off.</summary>
    public const string Sound = "Sound";

    /// <summary>Sound-effect switch: 0 on, 1 off.</summary>
    public const string SoundEffects = "SOUNDD";

    /// <summary>Control scheme: 0 steering wheel, 1 touch screen, 2 tilt.</summary>
    public const string Control = "MyControl";

    /// <summary>Saved coin total.</summary>
    public const string TotalCash = "TotalCash";

    /// <summary>All-vehicles flag: 1 marks every vehicle owned at each garage start-up.</summary>
    public const string UnlockAllCars = "UnlockAllCars";

    /// <summary>Ads-off flag: 0 ads on.</summary>
    public const string AdsUnlock = "ADSUNLOCK";

    /// <summary>Vehicle carousel position.</summary>
    public const string PlayerIndex = "playerindex";

    /// <summary>Free-ride record: fares completed over every shift.</summary>
    public const string FreeRideFares = "FreeRideFares";

    /// <summary>Free-ride record: coins fares have paid over every shift (the share of <see cref="TotalCash"/> that fares brought).</summary>
    public const string FreeRideCoins = "FreeRideCoins";

    /// <summary>Free-ride record: most coins one shift has earned.</summary>
    public const string FreeRideBestShift = "FreeRideBestShift";

    /// <summary>Free-ride record: most five-star ratings in a row within one shift.</summary>
    public const string FreeRideBestStreak = "FreeRideBestStreak";

    /// <summary>The vehicle index last chosen in the garage, for CONTINUE (the game's own; no described operation reads it).</summary>
    public const string LastVehicle = "LastVehicle";

    /// <summary>Best time of <paramref name="levelNumber"/> in milliseconds: "BestTime0" … "BestTime9" (the game's own, like <see cref="LastVehicle"/>).</summary>
    public static string BestTime(int levelNumber) => Indexed("BestTime", levelNumber);

    /// <summary>Level-completed flag of <paramref name="levelNumber"/>: "level0" … "level9".</summary>
    public static string Level(int levelNumber) => Indexed("level", levelNumber);

    /// <summary>Ownership flag of <paramref name="vehicleIndex"/>: "Vehicle0" … "Vehicle2".</summary>
    public static string Vehicle(int vehicleIndex) => Indexed("Vehicle", vehicleIndex);

    // Decimal digits, no sign, no padding: an index below 0 has no key.
    private static string Indexed(string prefix, int index) =>
        index >= 0 ? prefix + index.ToString(CultureInfo.InvariantCulture) : throw new ArgumentOutOfRangeException(nameof(index), index, "indices are 0 or more");
}
