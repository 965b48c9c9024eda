using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Platform.Vehicles;

/// <summary>Puts a stuck or overturned vehicle back on its wheels where it is, facing the way it faced, at rest.</summary>
public static class VehicleRescue
{
    /// <summary>Height above its spot the vehicle is dropped from, metres.</summary>
    public const float Lift = 0.6f;

    public static void PutUpright(SceneObject vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        var forward = vehicle.Forward;
        var heading = MathF.Atan2(forward.X, forward.Z);
        if (!float.IsFinite(heading) || new Vector2(forward.X, forward.Z).LengthSquared() < 1e-6f) heading = 0f;
        vehicle.SetPose(vehicle.Position + Vector3.UnitY * Lift, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading));
        if (vehicle.GetComponent<RigidBody>() is { IsKinematic: false } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
