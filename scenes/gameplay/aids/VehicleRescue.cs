using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.City;

namespace Rickshaw.Scenes.Gameplay.Aids;

/// <summary>
/// Puts the guided vehicle back on the nearest lane, upright, facing along it and at rest: on <see cref="Recover"/>
/// (the rescue binding, through the driving session, and the rescue button) while the driving controls are shown (never while a stop holds the vehicle or a panel is open), and at
/// once when the vehicle falls out of the world. It never sets the vehicle down inside a trigger volume. After the
/// vehicle has lain on its side or roof for <see cref="LyingSeconds"/>, or been held against something with a pedal
/// down for <see cref="PushingSeconds"/>, <see cref="Offer"/> is shown.
/// </summary>
public sealed class VehicleRescue : Component
{
    /// <summary>Seconds on its side or roof before the rescue is offered.</summary>
    public const float LyingSeconds = 2.5f;

    /// <summary>Seconds of gas (or reverse) held without moving before the rescue is offered.</summary>
    public const float PushingSeconds = 3f;

    /// <summary>Below this speed, km/h, a vehicle with a pedal down counts as held against something.</summary>
    private const float StuckKmh = 1.5f;

    /// <summary>Height above the road a rescued vehicle is set down at, as at a level's start.</summary>
    public const float SetDownHeight = 0.05f;

    /// <summary>Below this height the vehicle has fallen through the world.</summary>
    public const float FloorY = -5f;

    /// <summary>Room kept around the vehicle when setting it down clear of a trigger volume.</summary>
    private const float VolumeMargin = 2.5f;

    private static readonly float[] Shifts = [0, 8, -8, 16, -16, 24, -24, 32, -32];

    private float _lying;
    private float _pushing;

    public StopGuide Guide { get; set; } = null!;

    /// <summary>The driving controls: a rescue is only granted while they are shown.</summary>
    public SceneObject Controls { get; set; } = null!;

    /// <summary>Every trigger volume a rescued vehicle must not be set down in.</summary>
    public IReadOnlyList<TriggerVolume> Volumes { get; set; } = [];

    /// <summary>The ground the city covers; a vehicle past it is put back at once.</summary>
    public GroundRect WorldBounds { get; set; }

    /// <summary>The HUD's offer of a rescue, shown while the vehicle lies on its side or roof.</summary>
    public SceneObject? Offer { get; set; }

    /// <summary>Rescues granted so far.</summary>
    public int Rescues { get; private set; }

    /// <summary>The binding's and the button's operation: rescues the vehicle when allowed.</summary>
    public void Recover() => TryRecover();

    /// <summary>Rescues the vehicle; false (and nothing moves) while no vehicle is driven, a stop holds it or a panel is open.</summary>
    public bool TryRecover()
    {
        if (!Controls.ActiveInHierarchy) return false;
        if (Guide.Vehicle is not { } vehicle) return false;
        PutOnLane(vehicle);
        return true;
    }

    protected override void OnFrame()
    {
        if (Guide.Vehicle is not { } vehicle) return;
        var position = vehicle.Position;
        if (position.Y < FloorY || !WorldBounds.Contains(position.X, position.Z))
        {
            PutOnLane(vehicle);
            return;
        }
        _lying = IsLying(vehicle) ? _lying + Engine.Clock.DeltaTime : 0;
        _pushing = IsPushing(vehicle) && Controls.ActiveInHierarchy ? _pushing + Engine.Clock.DeltaTime : 0;
        Offer?.SetActive((_lying >= LyingSeconds || _pushing >= PushingSeconds) && Controls.ActiveInHierarchy);
    }

    /// <summary>True when the vehicle's up axis leans more than 60° from the vertical.</summary>
    public static bool IsLying(SceneObject vehicle) => Vector3.Transform(Vector3.UnitY, vehicle.Rotation).Y < 0.5f;

    /// <summary>True when the vehicle's driver holds the gas, or the reverse, and it goes nowhere (the handbrake aside).</summary>
    public static bool IsPushing(SceneObject vehicle) =>
        vehicle.GetComponent<VehicleController>() is { } controller
        && controller.Input is { Handbrake: false } input && (input.Throttle > 0f || input.Brake > 0f)
        && controller.SpeedKmh < StuckKmh;

    private void PutOnLane(SceneObject vehicle)
    {
        var position = ClampToWorld(vehicle.Position);
        var heading = vehicle.Forward;
        var lane = Guide.Lanes.Nearest(position, heading);
        foreach (var shift in Shifts)
        {
            var candidate = Guide.Lanes.Nearest(position, heading, shift);
            if (InAnyVolume(candidate.Position)) continue;
            lane = candidate;
            break;
        }
        vehicle.SetPose(lane.Position + new Vector3(0, SetDownHeight, 0), lane.Rotation);
        if (vehicle.GetComponent<RigidBody>() is { } body) (body.Velocity, body.AngularVelocity) = (Vector3.Zero, Vector3.Zero);
        (_lying, _pushing) = (0, 0);
        Offer?.SetActive(false);
        Rescues++;
    }

    private Vector3 ClampToWorld(Vector3 p) =>
        new(Math.Clamp(p.X, WorldBounds.MinX, WorldBounds.MaxX), 0, Math.Clamp(p.Z, WorldBounds.MinZ, WorldBounds.MaxZ));

    private bool InAnyVolume(Vector3 point)
    {
        for (var i = 0; i < Volumes.Count; i++)
        {
            var volume = Volumes[i];
            if (!volume.Owner.ActiveInHierarchy || !volume.Enabled) continue;
            var rotation = volume.Owner.Rotation;
            var centre = volume.Owner.Position + Vector3.Transform(volume.Center, rotation);
            var local = Vector3.Transform(point - centre, Quaternion.Inverse(rotation));
            var half = volume.Size / 2 + new Vector3(VolumeMargin);
            if (MathF.Abs(local.X) <= half.X && MathF.Abs(local.Z) <= half.Z && MathF.Abs(local.Y) <= half.Y) return true;
        }
        return false;
    }
}
