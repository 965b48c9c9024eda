namespace Rickshaw.Scenes.City;

/// <summary>What stands behind a landmark's bay, so each place reads at a glance.</summary>
public enum LandmarkStyle
{
    Park,
    RikshawStand,
    Hostel,
    University,
    Airport,
    Home,
    BusStop,
    BusStation,
    ServiceStation,
    FuelStation,
    AccidentSite,
    Hospital,
    LabourColony,
    Factory,
    Restaurant,
}
