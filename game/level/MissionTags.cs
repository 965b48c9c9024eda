namespace Rickshaw.Game.Level;

/// <summary>The tags of the trigger volumes on the level routes, exactly as the mission script compares them.</summary>
public static class MissionTags
{
    public const string Fpassenger = "Fpassenger";
    public const string Studenttt = "Studenttt";
    public const string L1finsh = "L1finsh";
    public const string unitagggg = "unitagggg";
    public const string Airportpassenger = "Airportpassenger";
    public const string airfinsh = "airfinsh";
    public const string level3mid = "level3mid";
    public const string Buspassenger = "Buspassenger";
    public const string servistation = "servistation";
    public const string fuelll = "fuelll";
    public const string patienthome = "patienthome";
    public const string a77 = "a77";
    public const string Accidentpsssenger = "Accidentpsssenger";
    public const string factory = "factory";
    public const string L9finsh = "L9finsh";
    public const string familywait = "familywait";
    public const string Resturent = "Resturent";
}
