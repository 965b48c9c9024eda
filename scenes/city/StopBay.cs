using System.Numerics;

namespace Rickshaw.Scenes.City;

/// <summary>
/// A pick-up and drop-off bay marked in yellow in the kerb-side lane of road edge <see cref="Edge"/>. A vehicle
/// stops in it facing <see cref="Heading"/> (yaw about +Y; 0 faces +Z), with the kerb and the landmark on its left.
/// </summary>
public readonly record struct StopBay(Vector3 Centre, float Width, float Length, float Heading, int Edge)
{
    /// <summary>Unit direction of travel into and through the bay.</summary>
    public Vector3 Forward => new(MathF.Sin(Heading), 0, MathF.Cos(Heading));

    /// <summary>The stop pose's rotation: local +Z along <see cref="Forward"/>.</summary>
    public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Heading);

    /// <summary>The marked area on the road.</summary>
    public GroundRect Area => MathF.Abs(Forward.X) > 0.5f
        ? GroundRect.Around(Centre.X, Centre.Z, Length, Width)
        : GroundRect.Around(Centre.X, Centre.Z, Width, Length);

    /// <summary>A point <paramref name="metres"/> behind the bay along the approach, where a driver first lines up.</summary>
    public Vector3 ApproachPoint(float metres) => Centre - Forward * metres;
}
