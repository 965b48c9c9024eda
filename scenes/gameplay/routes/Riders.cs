using System.Numerics;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Scenes.Gameplay.Routes;

/// <summary>
/// The passengers who ride in a vehicle: every route's riders on the back seat, each group switched off until its
/// mission shows it. Built once per vehicle, as children of it.
/// </summary>
public static class Riders
{
    /// <summary>A seated figure's origin for the back seat, in the vehicle's frame: sunk into the cushion so heads clear the canopy.</summary>
    public static readonly Vector3 BackSeat = new(0, 0.36f, -0.72f);

    /// <summary>Riders are drawn a little smaller than people on the pavement, to fit under the canopy.</summary>
    public const float Scale = 0.82f;

    /// <summary>Builds the riders of <paramref name="routes"/> on <paramref name="vehicle"/>; returns them by mission-script field.</summary>
    public static Dictionary<string, SceneObject> Build(SceneObject vehicle, IEnumerable<LevelRoute> routes)
    {
        var seats = vehicle.CreateChild("Riders");
        var made = new Dictionary<string, SceneObject>();
        foreach (var route in routes)
            foreach (var rider in route.Riders ?? [])
            {
                var group = seats.CreateChild(rider.Field!);
                group.LocalPosition = BackSeat;
                group.LocalScale = new Vector3(Scale);
                RouteBuilder.Figures(group, rider, spacing: 0.55f);
                group.SetActive(rider.StartsOn);
                made.Add(rider.Field!, group);
            }
        return made;
    }
}
