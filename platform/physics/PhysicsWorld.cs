using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Physics;

/// <summary>
/// The scene's rigid-body world on Jitter2: stepped single-threaded (bit-identical run to run) at the
/// engine's fixed rate on game time, so a time scale of 0 freezes it. Ends with its scene.
/// </summary>
/// <remarks>
/// One step: bodies pick up code moves and on/off switches; step listeners (vehicles) apply their forces;
/// Jitter2 steps, and at the start of its sub-step each body takes gravity and then linear drag on its
/// velocity, so the solver and the position update see the dragged velocity (a body held by high drag stays
/// put however hard it is pushed); poses are written back to the objects; trigger volumes report new
/// entries, each volume testing the poses that the entry handlers of the volumes before it left. Only this
/// folder touches Jitter2 types.
/// </remarks>
public sealed class PhysicsWorld : IFixedStepper, IDisposable
{
    private static readonly Func<Scene, PhysicsWorld> Create = static scene => new PhysicsWorld(scene);

    private readonly List<RigidBody> _bodies = [];
    private readonly List<StaticCollider> _statics = [];
    private readonly List<TriggerVolume> _volumes = [];
    private readonly List<IPhysicsStepListener> _listeners = [];
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly List<RigidBody> _entered = [];
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private RigidBody? _rayIgnore;
    private bool _rayStaticOnly;
    private bool _raySightBlockers;
    private long _staticsVersion = -1;

    public PhysicsWorld(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Scene = scene;
        _rayFilter = AcceptRayTarget;
        Jitter.Gravity = Vector3.Zero;
        Jitter.PreSubStep += Accelerate;
        Jitter.BroadPhaseFilter = new SightBlockerFilter();
    }

    /// <summary>The physics world of <paramref name="scene"/>, made on first use.</summary>
    public static PhysicsWorld Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.Feature(Create);
    }

    public Scene Scene { get; }

    /// <summary>Acceleration of every dynamic body, in m/s² (applied by this world, not by Jitter2).</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Every body of the world, in the order they were made (simulated or not).</summary>
    public IReadOnlyList<RigidBody> Bodies => _bodies;

    /// <summary>Fixed steps taken so far.</summary>
    public long StepCount { get; private set; }

    internal World Jitter { get; } = new();

    /// <summary>
    /// Casts a ray against bodies and static colliders (never trigger volumes). <paramref name="ignore"/> is skipped
    /// (a vehicle's own chassis); <paramref name="staticOnly"/> sees only static colliders (buildings);
    /// <paramref name="sightBlockers"/> also sees the colliders that only block a camera's view (tree crowns).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, RigidBody? ignore = null, bool staticOnly = false, bool sightBlockers = false)
    {
        hit = default;
        var length = direction.Length();
        if (length < 1e-6f || maxDistance <= 0f) return false;
        _rayIgnore = ignore;
        _rayStaticOnly = staticOnly;
        _raySightBlockers = sightBlockers;
        var unit = direction / length;
        var found = Jitter.DynamicTree.RayCast(origin, unit, maxDistance, _rayFilter, null, out var proxy, out var normal, out var lambda);
        _rayIgnore = null;
        if (!found || proxy is not RigidBodyShape shape || shape.RigidBody.Tag is not Component owner) return false;
        hit = new RaycastHit(origin + unit * lambda, normal, lambda, owner.Owner, owner as RigidBody);
        return true;
    }

    /// <summary>Advances the world by one fixed step and reports the trigger entries it produced.</summary>
    public void FixedStep(float seconds)
    {
        SyncBodiesFromObjects();
        if (_staticsVersion != Scene.ActivationVersion)
        {
            _staticsVersion = Scene.ActivationVersion;
            for (var i = 0; i < _statics.Count; i++) _statics[i].SyncMembership();
        }
        for (var i = 0; i < _listeners.Count; i++) CallListener(_listeners[i], seconds);
        Jitter.Step(seconds, false);
        StepCount++;
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].SyncToObject();
        for (var i = 0; i < _volumes.Count; i++) DetectEntries(_volumes[i]);
    }

    public void Dispose() => Jitter.Dispose();

    // A listener that throws is reported like a hook, and the step goes on without its forces.
    private void CallListener(IPhysicsStepListener listener, float seconds)
    {
        try
        {
            listener.BeforePhysicsStep(seconds);
        }
        catch (Exception fault)
        {
            if (listener is Component component) Scene.Engine.Faults.Report(component.Owner, component, "before physics step", fault);
            else Scene.Engine.Faults.Report($"fault in physics step listener {listener.GetType().Name}", fault);
        }
    }

    internal void Add(RigidBody body) => _bodies.Add(body);

    internal void Add(StaticCollider collider) => _statics.Add(collider);

    internal void Add(TriggerVolume volume) => _volumes.Add(volume);

    /// <summary>A static collider was enabled or disabled: memberships are checked again before the next step.</summary>
    internal void StaticsChanged() => _staticsVersion = -1;

    /// <summary>The systems called before every step, in the order they were added.</summary>
    public IReadOnlyList<IPhysicsStepListener> StepListeners => _listeners;

    /// <summary>Registers a system called before every step (a vehicle applying its wheel forces).</summary>
    public void AddStepListener(IPhysicsStepListener listener) => _listeners.Add(listener);

    private void Accelerate(TimeStep step)
    {
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].Accelerate(Gravity, step.SubstepDt);
    }

    private void DetectEntries(TriggerVolume volume)
    {
        if (!volume.IsActiveAndEnabled)
        {
            volume.Inside.Clear();
            return;
        }
        volume.GetWorldPose(out var position, out var rotation, out var bounds);
        _candidates.Clear();
        Jitter.DynamicTree.Query(_candidates, bounds);
        var current = volume.Current;
        current.Clear();
        JVector volumePosition = position;
        JQuaternion volumeRotation = rotation;
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not RigidBodyShape shape || shape.RigidBody.Tag is not RigidBody body || current.Contains(body)) continue;
            var jitterBody = shape.RigidBody;
            var bodyRotation = jitterBody.Orientation;
            var bodyPosition = jitterBody.Position;
            if (NarrowPhase.Overlap(volume.Shape, shape, volumeRotation, bodyRotation, volumePosition, bodyPosition)) current.Add(body);
        }
        _entered.Clear();
        for (var i = 0; i < current.Count; i++)
            if (!volume.Inside.Contains(current[i])) _entered.Add(current[i]);
        volume.SwapSets();
        for (var i = 0; i < _entered.Count; i++)
        {
            if (!volume.IsActiveAndEnabled) break;
            var body = _entered[i];
            if (!body.IsActiveAndEnabled) continue;
            Scene.Engine.DispatchTriggerEntry(body.Owner, volume.Owner);
            // A handler may have moved or switched off a body: the volumes still to come test what it left.
            SyncBodiesFromObjects();
        }
    }

    private void SyncBodiesFromObjects()
    {
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].SyncFromObject();
    }

    private bool AcceptRayTarget(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && shape.RigidBody.Tag switch
        {
            RigidBody body => !_rayStaticOnly && body != _rayIgnore,
            StaticCollider collider => _raySightBlockers || !collider.BlocksSightOnly,
            _ => false,
        };

    /// <summary>Keeps every body clear of contact with a collider that only blocks the view.</summary>
    private sealed class SightBlockerFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => !BlocksSightOnly(proxyA) && !BlocksSightOnly(proxyB);

        private static bool BlocksSightOnly(IDynamicTreeProxy proxy) =>
            proxy is RigidBodyShape { RigidBody.Tag: StaticCollider { BlocksSightOnly: true } };
    }
}
