using System.Numerics;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Vehicles;

/// <summary>
/// Drives the vehicle on its object along waypoints through the same controls a player uses (steer, gas, brake):
/// it aims at the next waypoint, slows for sharp turns, and counts a waypoint reached within
/// <see cref="ArriveRadius"/>. After the last it starts over when <see cref="Loop"/> is set, else it stops.
/// Stuck against something for a few seconds, it backs up briefly and tries again; held at a stop it waits. An
/// <see cref="Advisor"/> may hold its speed down for the traffic ahead.
/// </summary>
public sealed class Autopilot : Component
{
    private readonly List<Vector3> _waypoints = [];
    private VehicleController _controller = null!;
    private float _stuckSeconds;
    private float _reverseSeconds;

    /// <summary>Speed aimed for on straights, m/s.</summary>
    public float CruiseSpeed { get; set; } = 11f;

    /// <summary>Speed aimed for in the sharpest turns, m/s.</summary>
    public float TurnSpeed { get; set; } = 4.5f;

    /// <summary>Distance on the ground plane within which a waypoint counts as reached, metres.</summary>
    public float ArriveRadius { get; set; } = 4f;

    /// <summary>What the road ahead allows (traffic, junctions); null drives as if the roads were empty.</summary>
    public IAutopilotAdvisor? Advisor { get; set; }

    /// <summary>The route being driven.</summary>
    public IReadOnlyList<Vector3> Waypoints => _waypoints;

    /// <summary>Starts again at the first waypoint after the last.</summary>
    public bool Loop { get; set; }

    /// <summary>Index of the waypoint being driven to.</summary>
    public int Target { get; private set; }

    /// <summary>Waypoints reached so far.</summary>
    public int Reached { get; private set; }

    /// <summary>True once the last waypoint of a route that does not loop is reached.</summary>
    public bool Finished { get; private set; }

    /// <summary>Replaces the route and starts it from its first waypoint.</summary>
    public void SetRoute(ReadOnlySpan<Vector3> waypoints, bool loop)
    {
        _waypoints.Clear();
        for (var i = 0; i < waypoints.Length; i++) _waypoints.Add(waypoints[i]);
        Loop = loop;
        Target = 0;
        Reached = 0;
        Finished = _waypoints.Count == 0;
    }

    protected internal override void OnCreated() =>
        _controller = Owner.GetComponent<VehicleController>() ?? throw new InvalidOperationException($"'{Owner.Path}' needs a vehicle controller for its autopilot");

    protected internal override void OnFrame() => _controller.Input = Decide(Engine.Clock.DeltaTime);

    private DriveInput Decide(float seconds)
    {
        if (Finished || _waypoints.Count == 0) return new DriveInput(0f, 0f, 1f, Handbrake: true);
        var position = Owner.Position;
        var toTarget = Flat(_waypoints[Target] - position);
        if (toTarget.Length() < ArriveRadius && Advance()) return new DriveInput(0f, 0f, 1f, Handbrake: true);
        toTarget = Flat(_waypoints[Target] - position);

        var forward = Flat(Owner.Forward);
        if (forward == Vector3.Zero || toTarget == Vector3.Zero) return default;
        forward = Vector3.Normalize(forward);
        var direction = Vector3.Normalize(toTarget);
        // Positive when the target lies to the left (counter-clockwise from above).
        var leftAngle = MathF.Atan2(Vector3.Cross(forward, direction).Y, Vector3.Dot(forward, direction));
        var speed = _controller.ForwardSpeed;

        // Held at a stop (high drag) or frozen, it waits with its feet off the pedals, as a player would.
        if (_controller.Body.Drag >= 1f || _controller.Body.IsKinematic)
        {
            _stuckSeconds = 0f;
            _reverseSeconds = 0f;
            return default;
        }
        if (_reverseSeconds > 0f)
        {
            _reverseSeconds -= seconds;
            return new DriveInput(Math.Clamp(leftAngle * 2f, -1f, 1f), 0f, 1f);
        }
        _stuckSeconds = speed < 0.5f ? _stuckSeconds + seconds : 0f;
        if (_stuckSeconds > 2.5f)
        {
            _stuckSeconds = 0f;
            _reverseSeconds = 1.5f;
        }

        var steer = Math.Clamp(-leftAngle / _controller.MaxSteerAngle, -1f, 1f);
        var sharpness = Math.Clamp(MathF.Abs(leftAngle) / (MathF.PI / 2f), 0f, 1f);
        var wanted = CruiseSpeed + (TurnSpeed - CruiseSpeed) * sharpness;
        if (!Loop && Target == _waypoints.Count - 1) wanted = MathF.Min(wanted, MathF.Max(2f, toTarget.Length() * 0.6f));
        if (Advisor is not null)
        {
            wanted = MathF.Min(wanted, Advisor.SpeedFor(this, wanted));
            // Waiting for traffic is not being stuck.
            if (wanted < 0.5f) _stuckSeconds = 0f;
        }
        var error = wanted - speed;
        var throttle = Math.Clamp(error * 0.5f, 0f, 1f);
        var brake = error < -1.5f ? Math.Clamp(-error * 0.25f, 0f, 1f) : 0f;
        return new DriveInput(steer, throttle, brake);
    }

    /// <summary>Moves on to the next waypoint; true when the route is over.</summary>
    private bool Advance()
    {
        Reached++;
        Target++;
        if (Target < _waypoints.Count) return false;
        if (Loop)
        {
            Target = 0;
            return false;
        }
        Target = _waypoints.Count - 1;
        Finished = true;
        return true;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
