using Rickshaw.Game.Level;
using Rickshaw.Platform.Animation;
using Rickshaw.Scenes.City;
using static Rickshaw.Scenes.Gameplay.Routes.People;

namespace Rickshaw.Scenes.Gameplay.Routes;

/// <summary>The ten levels' routes, by level number, each reading like its mission.</summary>
public static class LevelRoutes
{
    /// <summary>A level that starts on a street about a minute's drive from its first stop.</summary>
    private static readonly LandmarkId? Street = null;

    private const FigureClip Wave = FigureClip.Wave, Sit = FigureClip.Sit, Walk = FigureClip.Walk, Idle = FigureClip.Idle, Lie = FigureClip.Lie;

    public static readonly LevelRoute[] All =
    [
        // A passenger waits at Green Park to be taken to the Rockvalley rikshaw stop.
        new(0, Street,
            [
                new(MissionTags.Fpassenger, LandmarkId.GreenPark, Pose: 0, Camera: new("cam1", LandmarkId.GreenPark, Framing.Stop),
                    People: [One("girl1", Cast.PassengerGirl, Wave, Spot.Kerb, animator: "g1")]),
                new(MissionTags.L1finsh, LandmarkId.RockvalleyStop, Camera: new("L1Finshcam", LandmarkId.RockvalleyStop, Framing.Stop),
                    People: [One("girl3", Cast.PassengerGirl, Walk, Spot.Arrival, startsOn: false)]),
            ],
            Riders: [One("girl2", Cast.PassengerGirl, Sit, Spot.Kerb, startsOn: false)],
            Pointers: [("a1", true)]),

        // A student at the hostel, to the university's rikshaw stop.
        new(1, Street,
            [
                new(MissionTags.Studenttt, LandmarkId.StudentHostel, Pose: 1, Camera: new("studentcam", LandmarkId.StudentHostel, Framing.Stop),
                    People: [One("student1", Cast.Student, Wave, Spot.Kerb, animator: "studetu")]),
                new(MissionTags.Unitagggg, LandmarkId.University, Camera: new("unicam", LandmarkId.University, Framing.Stop),
                    People: [One("unistudent", Cast.Student, Walk, Spot.Arrival, startsOn: false)]),
            ],
            Riders: [One("studentR", Cast.Student, Sit, Spot.Kerb, startsOn: false)],
            Pointers: [("a2", true)]),

        // Mr Smith at the airport, home; half way the arrows on the road change over.
        new(2, Street,
            [
                new(MissionTags.Airportpassenger, LandmarkId.Airport, Pose: 2, Camera: new("aircam", LandmarkId.Airport, Framing.Stop),
                    People: [One("airman", Cast.MrSmith, Wave, Spot.Kerb, animator: "airpassnger")]),
                new(MissionTags.Level3mid, null),
                new(MissionTags.Airfinsh, LandmarkId.SmithHome, Camera: new("L3fishcam", LandmarkId.SmithHome, Framing.Stop),
                    People: [One("airmaout", Cast.MrSmith, Walk, Spot.Arrival, startsOn: false, animator: "airman")]),
            ],
            Riders: [One("airmanr", Cast.MrSmith, Sit, Spot.Kerb, startsOn: false)],
            Pointers: [("a3", true)],
            Trails: [new("levla3arrwo", 0, 1, true), new("levl3midarrow", 1, 2, false)]),

        // Mr Clerk boards at the bus stop before the level opens; the drive ends at the bus station.
        new(3, LandmarkId.BusStop,
            [
                new(MissionTags.Buspassenger, LandmarkId.BusStation, Camera: new("buscam", LandmarkId.BusStation, Framing.Stop),
                    People: [One("busman", Cast.MrClerk, Walk, Spot.Arrival, startsOn: false)]),
            ],
            Riders: [One("rman", Cast.MrClerk, Sit, Spot.Kerb, startsOn: false)]),

        // Service, then fuel.
        new(4, Street,
            [
                new(MissionTags.Servistation, LandmarkId.ServiceStation, Camera: new("serviscam", LandmarkId.ServiceStation, Framing.Stop,
                    [One(null, Cast.Mechanic, Idle, Spot.Arrival)])),
                new(MissionTags.Fuelll, LandmarkId.FuelStation),
            ],
            Pointers: [("a5", false)]),

        // The accident on the main city road: the injured are lifted aboard while the intro camera looks on.
        new(5, LandmarkId.AccidentSite,
            [
                new(MissionTags.Accidentpsssenger, LandmarkId.CityHospital, Camera: new("Hospitalcam2", LandmarkId.CityHospital, Framing.Stop,
                    [One(null, Cast.Nurse, Wave, Spot.Kerb)])),
            ],
            Riders: [new("accidentman", Sit, Spot.Kerb, false, [Cast.Injured, Cast.InjuredToo])],
            Intro: new("accidentcam", LandmarkId.AccidentSite, Framing.Wide,
                [new(null, Lie, Spot.Lying, true, [Cast.Injured, Cast.InjuredToo])])),

        // Mr Jones leaves the hospital for home, where his friend waits.
        new(6, LandmarkId.CityHospital,
            [
                new(MissionTags.Patienthome, LandmarkId.JonesHome, Camera: new("patienthomcam", LandmarkId.JonesHome, Framing.Stop),
                    People: [One("patientfrind", Cast.JonesFriend, Wave, Spot.Kerb, startsOn: false)]),
            ],
            Riders: [One("patient", Cast.MrJones, Sit, Spot.Kerb, startsOn: false)],
            Intro: new("hospitalcam", LandmarkId.CityHospital, Framing.Wide),
            Scenery: [(LandmarkId.CityHospital, One("parient7", Cast.MrJones, Wave, Spot.Kerb))]),

        // Labourers from their colony to the factory.
        new(7, LandmarkId.LabourHomeStop,
            [
                new(MissionTags.Factory, LandmarkId.FactoryStop, Camera: new("factorycam", LandmarkId.FactoryStop, Framing.Stop,
                    [One(null, Cast.Foreman, Wave, Spot.Gate)])),
            ],
            Riders: [new("Labour8", Sit, Spot.Kerb, false, [Cast.Labourer, Cast.LabourerToo])],
            Intro: new("L8startcam", LandmarkId.LabourHomeStop, Framing.Wide,
                [new(null, Wave, Spot.Kerb, true, [Cast.Labourer, Cast.LabourerToo])])),

        // And home again after the shift.
        new(8, LandmarkId.FactoryStop,
            [
                new(MissionTags.L9finsh, LandmarkId.LabourHomeStop),
            ],
            Intro: new("L9startcam", LandmarkId.FactoryStop, Framing.Wide)),

        // Mr Harry and his wife, from home to the city restaurant; nearing it, a trail shows the way in.
        new(9, Street,
            [
                new(MissionTags.Familywait, LandmarkId.HarryHome, Pose: 4, Camera: new("familywaitcam", LandmarkId.HarryHome, Framing.Stop),
                    People: [new("family", Wave, Spot.Kerb, true, [Cast.Harry, Cast.HarrysWife], "harry")]),
                new(MissionTags.A77, null),
                new(MissionTags.Resturent, LandmarkId.CityRestaurant, Camera: new("L10finshcam", LandmarkId.CityRestaurant, Framing.Stop,
                    [One(null, Cast.Waiter, Wave, Spot.Gate)])),
            ],
            Riders: [new("Rfamily", Sit, Spot.Kerb, false, [Cast.Harry, Cast.HarrysWife])],
            Pointers: [("a10", false)],
            Trails: [new("a7", 1, 2, false)],
            Intro: new("familycam", LandmarkId.HarryHome, Framing.Wide),
            FinishMarker: ("FINSHTAG10", 2)),
    ];
}
