using System.Numerics;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Render;

/// <summary>A perspective view from its object's pose, looking along the object's +Z with +Y up.</summary>
public sealed class Camera : Component
{
    /// <summary>Of the cameras that are on, the one with the greatest depth draws the 3D view.</summary>
    public float Depth { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 1000f;

    /// <summary>Colour behind everything when the scene has no sky (the sky of <see cref="SceneEnvironment"/> otherwise).</summary>
    public Rgba ClearColor { get; set; } = Rgba.Hex(0x9DBAD6);

    /// <summary>Turns the camera's object to look at <paramref name="target"/> with world +Y up.</summary>
    public void LookAt(Vector3 target) => Owner.Rotation = LookRotation(target - Owner.Position, Vector3.UnitY);

    /// <summary>The rotation that turns local +Z to <paramref name="forward"/>, keeping local +Y as close to <paramref name="up"/> as it can.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        r = r.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var basis = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    protected internal override void OnCreated() => RenderWorld.Of(Owner.Scene).Add(this);
}
