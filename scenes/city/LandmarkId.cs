namespace Rickshaw.Scenes.City;

/// <summary>Every place a mission starts, passes or ends at.</summary>
public enum LandmarkId
{
    GreenPark,
    RockvalleyStop,
    StudentHostel,
    University,
    Airport,
    SmithHome,
    BusStop,
    BusStation,
    ServiceStation,
    FuelStation,
    AccidentSite,
    CityHospital,
    JonesHome,
    LabourHomeStop,
    FactoryStop,
    HarryHome,
    CityRestaurant,
}
