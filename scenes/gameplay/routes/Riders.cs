using System.Numerics;
using Rickshaw.Platform.Animation;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Scenes.Gameplay.Routes;

/// <summary>
/// The people who ride in a vehicle: its driver on the front seat (shown from the start) and every route's passengers
/// on the back seat, each group switched off until its mission shows it. Built once per vehicle, as children of it.
/// </summary>
public static class Riders
{
    /// <summary>A seated figure's origin for the back seat, in the vehicle's frame.</summary>
    public static readonly Vector3 BackSeat = new(0, 0.61f, -0.72f);

    /// <summary>A seated figure's origin for the driver's seat, in the vehicle's frame.</summary>
    public static readonly Vector3 DriverSeat = new(0, 0.54f, 0.4f);

    public const string DriverField = "driver";

    /// <summary>Builds the driver and the riders of <paramref name="routes"/> on <paramref name="vehicle"/>; returns them by mission-script field.</summary>
    public static Dictionary<string, SceneObject> Build(SceneObject vehicle, IEnumerable<LevelRoute> routes)
    {
        var seats = vehicle.CreateChild("Riders");
        var made = new Dictionary<string, SceneObject>
        {
            [DriverField] = Seat(seats, People.One(DriverField, Cast.Driver, FigureClip.Sit, Spot.Kerb), DriverSeat),
        };
        foreach (var route in routes)
            foreach (var rider in route.Riders ?? [])
            {
                var group = Seat(seats, rider, BackSeat);
                group.SetActive(rider.StartsOn);
                made.Add(rider.Field!, group);
            }
        return made;
    }

    private static SceneObject Seat(SceneObject seats, People people, Vector3 seat)
    {
        var group = seats.CreateChild(people.Field!);
        group.LocalPosition = seat;
        RouteBuilder.Figures(group, people, spacing: 0.55f);
        return group;
    }
}
