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

    /// <summary>The world-to-clip transform for a view <paramref name="aspect"/> wide per unit of height (row vectors, as System.Numerics).</summary>
    public Matrix4x4 ViewProjection(float aspect)
    {
        var eye = Owner.Position;
        var view = Matrix4x4.CreateLookAt(eye, eye + Owner.Forward, Vector3.Transform(Vector3.UnitY, Owner.Rotation));
        return view * Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f, aspect, Near, Far);
    }

    /// <summary>
    /// Where <paramref name="point"/> falls in the view, from (0, 0) at the top left to (1, 1) at the bottom right, and
    /// whether it is in front of the camera (a point behind is mirrored, so its side still says which way to turn).
    /// </summary>
    public (Vector2 Viewport, bool InFront) ToViewport(Vector3 point, float aspect)
    {
        var clip = Vector4.Transform(new Vector4(point, 1), ViewProjection(aspect));
        var w = MathF.Max(MathF.Abs(clip.W), 1e-5f);
        var ndc = new Vector2(clip.X, clip.Y) / w;
        return (new Vector2((ndc.X + 1) / 2, (1 - ndc.Y) / 2), clip.W > 0);
    }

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
