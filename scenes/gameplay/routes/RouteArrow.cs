using System.Numerics;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Scenes.Gameplay.Routes;

/// <summary>
/// An arrow hovering over the vehicle being driven, turned along the planned way (<see cref="Aim"/>) or, with no way
/// planned, towards the first stop volume of its route that is still on: it leads the player to the next stop and on to
/// the one after once a stop has switched its volume off.
/// </summary>
public sealed class RouteArrow : Component
{
    /// <summary>Height above the vehicle's origin, metres (over the canopy).</summary>
    public const float Hover = 2.9f;

    /// <summary>The vehicles of the scene; the arrow rides over the one that is on.</summary>
    public IReadOnlyList<SceneObject> Vehicles { get; set; } = [];

    /// <summary>The route's stop volumes in driving order.</summary>
    public IReadOnlyList<SceneObject> Stops { get; set; } = [];

    /// <summary>The planned way's point to turn to, when there is one.</summary>
    public IArrowAim? Aim { get; set; }

    /// <summary>The stop volume pointed at, or null when none is left.</summary>
    public SceneObject? Next { get; private set; }

    protected override void OnAfterFrame()
    {
        var vehicle = First(Vehicles);
        Next = First(Stops);
        if (vehicle is null) return;
        var at = vehicle.Position + new Vector3(0, Hover, 0);
        var toward = Aim is not null && Aim.TryAim(out var point) ? point - at
            : Next is null ? vehicle.Forward : Next.Position - at;
        toward.Y = 0;
        Owner.SetPose(at, toward.LengthSquared() < 1e-4f ? Owner.Rotation : BayFrame.Facing(toward));
    }

    private static SceneObject? First(IReadOnlyList<SceneObject> objects)
    {
        for (var i = 0; i < objects.Count; i++)
            if (objects[i].ActiveInHierarchy) return objects[i];
        return null;
    }
}
