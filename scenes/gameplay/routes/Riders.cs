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
    /// <summary>A seated figure's origin for the back seat, in the vehicle's frame: sunk into the cushion so heads clear the canopy.</summary>
    public static readonly Vector3 BackSeat = new(0, 0.36f, -0.72f);

    /// <summary>A seated figure's origin for the driver's seat, in the vehicle's frame.</summary>
    public static readonly Vector3 DriverSeat = new(0, 0.36f, 0.4f);

    /// <summary>Riders are drawn a little smaller than people on the pavement, to fit under the canopy.</summary>
    public const float Scale = 0.82f;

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
        group.LocalScale = new Vector3(Scale);
        RouteBuilder.Figures(group, people, spacing: 0.55f);
        return group;
    }
}
