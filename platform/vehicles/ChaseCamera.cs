using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Render;

namespace Rickshaw.Platform.Vehicles;

/// <summary>
/// Follows <see cref="Target"/> from behind at the third-person follow <see cref="Distance"/> and
/// <see cref="Height"/>, smoothed, looking a little above the target, and pulled in front of any static
/// collider (a building) between the target and where it wants to be. Moves its own object after each frame.
/// The player's camera zoom scales the distance and height on top (the values set here stay as set), and the
/// player's field of view is given to the camera on the same object.
/// </summary>
public sealed class ChaseCamera : Component
{
    private bool _placed;

    /// <summary>The object followed (the vehicle).</summary>
    public SceneObject? Target { get; set; }

    /// <summary>Third-person follow distance behind the target, metres.</summary>
    public float Distance { get; set; } = 6f;

    /// <summary>Third-person follow height above the target, metres.</summary>
    public float Height { get; set; } = 2.5f;

    /// <summary>Height above the target's origin the camera looks at, metres.</summary>
    public float LookHeight { get; set; } = 1.2f;

    /// <summary>How quickly the camera catches up, per second (higher is stiffer).</summary>
    public float Smoothing { get; set; } = 5f;

    /// <summary>Gap kept between the camera and a building it is pulled in front of, metres.</summary>
    public float WallMargin { get; set; } = 0.4f;

    /// <summary>Farther than this from where it wants to be (the target was teleported), the camera jumps there, metres.</summary>
    public float SnapDistance { get; set; } = 40f;

    protected internal override void OnBeforeFirstFrame() => _placed = false;

    protected internal override void OnAfterFrame()
    {
        if (Target is null) return;
        var look = Target.Position + Vector3.UnitY * LookHeight;
        var back = Target.Forward;
        back = new Vector3(-back.X, 0f, -back.Z);
        back = back.LengthSquared() < 1e-6f ? -Vector3.UnitZ : Vector3.Normalize(back);
        var camera = Engine.Settings.Camera;
        var zoom = camera.Zoom / 100f;
        var wanted = Target.Position + back * (Distance * zoom) + Vector3.UnitY * (Height * zoom);
        if (Owner.GetComponent<Camera>() is { } view) view.FieldOfView = camera.FieldOfView;

        var current = Owner.Position;
        var follow = _placed && Vector3.DistanceSquared(current, wanted) < SnapDistance * SnapDistance;
        var next = follow ? Vector3.Lerp(current, wanted, 1f - MathF.Exp(-Smoothing * Engine.Clock.UnscaledDeltaTime)) : wanted;
        next = KeepInOpenAir(look, next);
        var sight = look - next;
        Owner.SetPose(next, sight.LengthSquared() < 1e-6f ? Owner.Rotation : LookAlong(sight));
        _placed = true;
    }

    private Vector3 KeepInOpenAir(Vector3 look, Vector3 camera)
    {
        var world = Owner.Scene.FindFeature<PhysicsWorld>();
        var ray = camera - look;
        var length = ray.Length();
        if (world is null || length < 1e-3f) return camera;
        if (!world.Raycast(look, ray, length + WallMargin, out var hit, staticOnly: true)) return camera;
        return look + ray / length * MathF.Max(0.5f, hit.Distance - WallMargin);
    }

    /// <summary>The rotation that turns local +Z to <paramref name="direction"/> with +Y kept up.</summary>
    internal static Quaternion LookAlong(Vector3 direction)
    {
        var forward = Vector3.Normalize(direction);
        var yaw = MathF.Atan2(forward.X, forward.Z);
        var pitch = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }
}
