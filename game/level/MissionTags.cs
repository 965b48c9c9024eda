/*
 * Holds the tags as compile-time constants with no logic, so the exact spelling is the whole
 * contract: C# string equality is case-sensitive, and a tag differing by one letter does not
 * match.
 */
namespace Rickshaw.Game.Level;

/// <summary>The tags of the trigger volumes on the level routes, exactly as the mission script compares them.</summary>
public static class MissionTags
{
    public const string Fpassenger = "Fpassenger";
    public const string Studenttt = "Studenttt";
    public const string L1finsh = "L1finsh";
    /// <summary>
    /// The value starts in lower case unlike the constant's name, so nameof(Unitagggg) would not
    /// equal it.
    /// </summary>
    public const string Unitagggg = "unitagggg";
    public const string Airportpassenger = "Airportpassenger";
    public const string Airfinsh = "airfinsh";
    public const string Level3mid = "level3mid";
    public const string Buspassenger = "Buspassenger";
    public const string Servistation = "servistation";
    public const string Fuelll = "fuelll";
    public const string Patienthome = "patienthome";
    public const string A77 = "a77";
    public const string Accidentpsssenger = "Accidentpsssenger";
    public const string Factory = "factory";
    public const string L9finsh = "L9finsh";
    public const string Familywait = "familywait";
    public const string Resturent = "Resturent";
}
