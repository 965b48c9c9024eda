using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Render;

namespace Rickshaw.Platform.Vehicles;

/// <summary>
/// Follows <see cref="Target"/> from behind at the third-person follow <see cref="Distance"/> and
/// <see cref="Height"/>, smoothed, looking a little above the target. A collider (a building, a wall, a tree's trunk
/// or crown, a street prop; anything but the target's own body) behind the target swings its arm up over the vehicle (up to <see cref="MaxElevation"/>, looking further ahead
/// the higher it rises) instead of pulling it in; whatever still stands in the way pulls it in front, and it never
/// enters the target's drawn bounds. It shakes briefly when the target's vehicle takes a hard hit. Moves its own
/// object after each frame. The player's camera zoom scales the distance and height on top (the values set here stay
/// as set), and the player's field of view is given to the camera on the same object.
/// </summary>
public sealed class ChaseCamera : Component
{
    /// <summary>Steps in which the arm is raised looking for a way over a wall, radians.</summary>
    private const float ElevationStep = 5f * MathF.PI / 180f;

    private bool _placed;
    private Vector3 _rest;
    private SceneObject? _measured;
    private Vector3 _boundsMin;
    private Vector3 _boundsMax;
    private VehicleController? _vehicle;
    private RigidBody? _targetBody;
    private int _hitsSeen;
    private float _shakeLeft;
    private float _shakeAmplitude;
    private float _rise;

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

    /// <summary>Steepest the camera's arm rises over the vehicle when a wall stands behind it, radians.</summary>
    public float MaxElevation { get; set; } = 85f * MathF.PI / 180f;

    /// <summary>How far ahead of the target the camera looks with its arm fully raised, metres.</summary>
    public float LookAhead { get; set; } = 1.5f;

    /// <summary>Gap kept between the camera and the target's bounds, metres (more than a camera's near plane).</summary>
    public float BodyClearance { get; set; } = 0.45f;

    /// <summary>How steeply the camera rises as it closes in on the target's bounds: metres up per metre nearer.</summary>
    public float RiseSlope { get; set; } = 1.5f;

    /// <summary>Farther than this from where it wants to be (the target was teleported), the camera jumps there, metres.</summary>
    public float SnapDistance { get; set; } = 40f;

    /// <summary>How long a hard hit shakes the camera, seconds.</summary>
    public float ShakeSeconds { get; set; } = 0.35f;

    /// <summary>Shake amplitude for each m/s of the hit's speed, metres (at most <see cref="MaxShake"/>).</summary>
    public float ShakePerSpeed { get; set; } = 0.012f;

    public float MaxShake { get; set; } = 0.18f;

    protected internal override void OnBeforeFirstFrame() => _placed = false;

    protected internal override void OnAfterFrame()
    {
        if (Target is null) return;
        if (_measured != Target) Measure(Target);
        if (Owner.GetComponent<Camera>() is { } camera) camera.FieldOfView = Engine.Settings.Camera.FieldOfView;
        var pivot = Target.Position + Vector3.UnitY * LookHeight;
        var back = Target.Forward;
        back = new Vector3(-back.X, 0f, -back.Z);
        back = back.LengthSquared() < 1e-6f ? -Vector3.UnitZ : Vector3.Normalize(back);
        var (wanted, rise) = Arm(pivot, back);

        var current = _placed ? _rest : Owner.Position;
        var follow = _placed && Vector3.DistanceSquared(current, wanted) < SnapDistance * SnapDistance;
        var catchUp = follow ? 1f - MathF.Exp(-Smoothing * Engine.Clock.UnscaledDeltaTime) : 1f;
        var open = KeepInOpenAir(pivot, Vector3.Lerp(current, wanted, catchUp));
        // Rising over the target never lifts the camera into what hangs above it (a tree's crown).
        var next = KeepInOpenAir(open, RiseOverTarget(open));
        _rise += (rise - _rise) * catchUp;
        _rest = next;
        _placed = true;
        var look = pivot - back * (_rise * LookAhead);
        var shaken = next + Shake(look - next, Engine.Clock.UnscaledDeltaTime);
        var view = look - shaken;
        Owner.SetPose(shaken, view.LengthSquared() < 1e-6f ? Owner.Rotation : LookAlong(view));
    }

    /// <summary>
    /// Where the camera wants to be, and how far its arm is raised (0 level … 1 at <see cref="MaxElevation"/>): the
    /// follow place; with a wall behind, the first steeper arm from which the vehicle's lower body is in sight over
    /// it (a low wall is looked over), else as steep as keeps the arm's reach in front of a wall (shortened only at
    /// the steepest).
    /// </summary>
    private (Vector3 Camera, float Rise) Arm(Vector3 pivot, Vector3 back)
    {
        var zoom = Engine.Settings.Camera.Zoom / 100f;
        var distance = Distance * zoom;
        var up = Height * zoom - LookHeight;
        var length = MathF.Sqrt(distance * distance + up * up);
        var level = (back * distance + Vector3.UnitY * up) / length;
        var world = Owner.Scene.FindFeature<PhysicsWorld>();
        if (world is null || !world.Raycast(pivot, level, length + WallMargin, out var hit, ignore: _targetBody, sightBlockers: true)) return (pivot + level * length, 0f);
        var baseElevation = MathF.Atan2(up, distance);
        var steepest = MathF.Max(MaxElevation, baseElevation + ElevationStep);
        var room = MathF.Max(0f, hit.Distance * MathF.Cos(baseElevation) - WallMargin);
        var elevation = MathF.Acos(Math.Clamp(room / length, MathF.Cos(steepest), 1f));
        var reach = MathF.Min(length, room / MathF.Cos(elevation));
        var lowerBody = Target!.Position + Vector3.UnitY * 0.5f;
        for (var tried = baseElevation + ElevationStep; tried < elevation; tried += ElevationStep)
        {
            var sight = pivot + ArmAt(back, tried) * (length + WallMargin) - lowerBody;
            if (world.Raycast(lowerBody, sight, sight.Length(), out _, ignore: _targetBody, sightBlockers: true)) continue;
            (elevation, reach) = (tried, length);
            break;
        }
        return (pivot + ArmAt(back, elevation) * reach, (elevation - baseElevation) / (steepest - baseElevation));
    }

    private static Vector3 ArmAt(Vector3 back, float elevation) => back * MathF.Cos(elevation) + Vector3.UnitY * MathF.Sin(elevation);

    /// <summary>The camera moved from <paramref name="from"/> towards <paramref name="camera"/> only as far as keeps it <see cref="WallMargin"/> short of anything in the way.</summary>
    private Vector3 KeepInOpenAir(Vector3 from, Vector3 camera)
    {
        var world = Owner.Scene.FindFeature<PhysicsWorld>();
        var ray = camera - from;
        var length = ray.Length();
        if (world is null || length < 1e-3f) return camera;
        if (!world.Raycast(from, ray, length + WallMargin, out var hit, ignore: _targetBody, sightBlockers: true)) return camera;
        return from + ray / length * MathF.Min(length, MathF.Max(0.5f, hit.Distance - WallMargin));
    }

    /// <summary>
    /// Lifts the camera clear of the target's bounds grown by <see cref="BodyClearance"/>: over the footprint it stays
    /// above the roof; beside it, the lowest height allowed falls by <see cref="RiseSlope"/> per metre away, so it rises smoothly as it closes in.
    /// </summary>
    private Vector3 RiseOverTarget(Vector3 camera)
    {
        if (_boundsMin == _boundsMax || !Matrix4x4.Invert(Target!.WorldMatrix, out var toTarget)) return camera;
        var local = Vector3.Transform(camera, toTarget);
        var min = _boundsMin - new Vector3(BodyClearance);
        var max = _boundsMax + new Vector3(BodyClearance);
        var dx = MathF.Max(0f, MathF.Max(min.X - local.X, local.X - max.X));
        var dz = MathF.Max(0f, MathF.Max(min.Z - local.Z, local.Z - max.Z));
        var lowest = max.Y - MathF.Sqrt(dx * dx + dz * dz) * RiseSlope;
        if (local.Y >= lowest) return camera;
        return Vector3.Transform(local with { Y = lowest }, Target.WorldMatrix);
    }

    /// <summary>The target's drawn bounds in its own frame (its renderers and theirs below it), and its vehicle.</summary>
    private void Measure(SceneObject target)
    {
        _measured = target;
        _vehicle = target.GetComponent<VehicleController>();
        _targetBody = target.GetComponent<RigidBody>();
        _hitsSeen = _vehicle?.HardHits ?? 0;
        _boundsMin = new Vector3(float.MaxValue);
        _boundsMax = new Vector3(float.MinValue);
        if (Matrix4x4.Invert(target.WorldMatrix, out var toTarget)) Include(target, toTarget);
        if (_boundsMin.X > _boundsMax.X) _boundsMin = _boundsMax = Vector3.Zero;
    }

    private void Include(SceneObject part, Matrix4x4 toTarget)
    {
        if (part.GetComponent<MeshRenderer>() is { Mesh: { } mesh })
        {
            var toLocal = part.WorldMatrix * toTarget;
            for (var corner = 0; corner < 8; corner++)
            {
                var point = new Vector3((corner & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X, (corner & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y, (corner & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
                point = Vector3.Transform(point, toLocal);
                _boundsMin = Vector3.Min(_boundsMin, point);
                _boundsMax = Vector3.Max(_boundsMax, point);
            }
        }
        for (var i = 0; i < part.ChildCount; i++) Include(part.GetChild(i), toTarget);
    }

    /// <summary>This frame's shake offset: a quick, fading jolt across and up the view after a hard hit.</summary>
    private Vector3 Shake(Vector3 view, float seconds)
    {
        if (_vehicle is not null && _vehicle.HardHits != _hitsSeen)
        {
            _hitsSeen = _vehicle.HardHits;
            _shakeLeft = ShakeSeconds;
            _shakeAmplitude = MathF.Min(MaxShake, _vehicle.LastHitSpeed * ShakePerSpeed);
        }
        if (_shakeLeft <= 0f) return Vector3.Zero;
        _shakeLeft = MathF.Max(0f, _shakeLeft - seconds);
        var across = Vector3.Cross(Vector3.UnitY, view);
        across = across.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(across);
        var age = ShakeSeconds - _shakeLeft;
        var fade = _shakeLeft / ShakeSeconds;
        return _shakeAmplitude * fade * (across * MathF.Sin(2f * MathF.PI * 19f * age) + Vector3.UnitY * (0.6f * MathF.Sin(2f * MathF.PI * 27f * age + 1.1f)));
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
