using System.Numerics;

namespace Rickshaw.Scenes.Gameplay.Aids;

/// <summary>A point on a lane's centre line of road edge <see cref="Edge"/>, with the direction traffic drives there.</summary>
public readonly record struct LanePoint(Vector3 Position, Vector3 Forward, int Edge)
{
    /// <summary>Yaw about +Y of <see cref="Forward"/> (0 faces +Z).</summary>
    public float Heading => MathF.Atan2(Forward.X, Forward.Z);

    /// <summary>The rotation that stands a vehicle upright facing along the lane.</summary>
    public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Heading);
}
