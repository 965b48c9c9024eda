using Rickshaw.Platform.Input;
using Rickshaw.Platform.Settings;
using Rickshaw.Platform.Store;

namespace Rickshaw.Platform.Engine;

/// <summary>
/// The frame loop. This is the one written frame order; everything else points here. One <see cref="Frame"/> call runs:
/// <list type="number">
/// <item>a scene load requested during the previous frame: the new scene is built while the old one stands (a builder
/// works on the scene it is handed; <see cref="Scene"/> is still the old one while it runs), then the old one's
/// sequences and delayed calls end, it is unloaded, and the new scene's created hooks run; a builder that throws is
/// reported, its half-built scene dropped, and the running scene goes on;</item>
/// <item>the clock advances (real duration clamped; game duration = real × time scale);</item>
/// <item>before-first-frame hooks of components active for the first time (objects switched on by one of them start in
/// the same pass); then the frame-delivered plug-ins (<see cref="IFrameDelivered"/>) hand out what fell due on real
/// time;</item>
/// <item>fixed physics steps on game time, at most <see cref="MaxFixedStepsPerFrame"/> (time scale 0 freezes physics),
/// trigger entries dispatched after each step (a step that throws is reported);</item>
/// <item>each-frame hooks;</item>
/// <item>due timed sequences, then due delayed calls;</item>
/// <item>after-frame hooks (cameras);</item>
/// <item>GUI hooks place immediate-mode labels;</item>
/// <item>the preference store is written out if a value changed.</item>
/// </list>
/// The host reads input before the frame (button clicks run as operations between frames, like the tests' clicks)
/// and draws and plays sound from the scene's data after it.
/// </summary>
public sealed class Engine
{
    /// <summary>Game seconds per fixed physics step.</summary>
    public const float FixedDeltaTime = 1f / 60f;

    /// <summary>Cap on fixed steps in one frame, so a long frame drops time instead of spiralling.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private readonly List<Component> _pendingStart = [];
    private readonly List<Component> _frameHooks = [];
    private readonly List<Component> _afterFrameHooks = [];
    private readonly List<Component> _guiHooks = [];
    private readonly IFrameDelivered[] _deliveries;
    private double _fixedAccumulator;

    public Engine(EngineServices services)
    {
        Services = services;
        services.Run.MakeCurrent();
        _deliveries = services.Plugins.OfType<IFrameDelivered>().ToArray();
        Faults = new FaultReporter(services.Errors);
        Scenes = new SceneManager(this);
        Scheduler = new Scheduler(this);
    }

    public EngineServices Services { get; }

    public GameClock Clock { get; } = new();

    public SceneManager Scenes { get; }

    public InputState Input { get; } = new();

    public ImmediateGui Gui { get; } = new();

    public FaultReporter Faults { get; }

    public PreferenceStore Store => Services.Store;

    public DeviceInfo Device => Services.Device;

    public PlayerSettings Settings => Services.Settings;

    /// <summary>The active scene; only valid once the first load has been applied.</summary>
    public Scene Scene => Scenes.Active ?? throw new InvalidOperationException("no scene is loaded yet");

    /// <summary>Timed sequences waiting to resume.</summary>
    public int PendingSequences => Scheduler.PendingSequences;

    internal Scheduler Scheduler { get; }

    /// <summary>Runs one frame of <paramref name="realSeconds"/> real seconds (see the class summary for the order).</summary>
    public void Frame(float realSeconds)
    {
        Services.Run.MakeCurrent();
        Scenes.ApplyPending();
        Clock.Advance(realSeconds);
        RunBeforeFirstFrame();
        DeliverDueWork();
        RunFixedSteps();
        RunHooks(_frameHooks, new FrameHook());
        Scheduler.RunDue();
        RunHooks(_afterFrameHooks, new AfterFrameHook());
        Gui.Clear();
        RunHooks(_guiHooks, new GuiHook(Gui));
        Store.Flush();
    }

    /// <summary>Hands a trigger entry to every active, enabled component on the entering body's object.</summary>
    public void DispatchTriggerEntry(SceneObject body, SceneObject volume)
    {
        var components = body.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled) continue;
            try
            {
                component.OnTriggerEntered(volume);
            }
            catch (Exception fault)
            {
                Faults.Report(body, component, "trigger entered", fault);
            }
        }
    }

    /// <summary>Runs the created hook of a component whose object has just become active, and enrols its other hooks.</summary>
    internal void Create(Component component)
    {
        component.IsCreated = true;
        var hooks = HookTable.For(component.GetType());
        if (hooks.HasFlag(Hooks.Frame)) _frameHooks.Add(component);
        if (hooks.HasFlag(Hooks.AfterFrame)) _afterFrameHooks.Add(component);
        if (hooks.HasFlag(Hooks.Gui)) _guiHooks.Add(component);
        _pendingStart.Add(component);
        try
        {
            component.OnCreated();
        }
        catch (Exception fault)
        {
            Faults.Report(component.Owner, component, "created", fault);
        }
    }

    /// <summary>Ends a scene's sequences, delayed calls and hook enrolments before it is replaced (or dropped half-built).</summary>
    internal void EndScene(Scene scene)
    {
        Scheduler.EndScene(scene);
        if (scene != Scenes.Active) return;
        _pendingStart.Clear();
        _frameHooks.Clear();
        _afterFrameHooks.Clear();
        _guiHooks.Clear();
        _fixedAccumulator = 0;
    }

    private void RunBeforeFirstFrame()
    {
        // Components switched on by a before-first-frame hook start in this same pass.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var component = _pendingStart[i];
            if (!component.IsActiveAndEnabled) continue;
            component.MarkStarted();
            try
            {
                component.OnBeforeFirstFrame();
            }
            catch (Exception fault)
            {
                Faults.Report(component.Owner, component, "before first frame", fault);
            }
        }
        _pendingStart.RemoveAll(static c => c.HasStarted);
    }

    private void DeliverDueWork()
    {
        foreach (var delivery in _deliveries)
        {
            try
            {
                delivery.Deliver(Clock.RealTime);
            }
            catch (Exception fault)
            {
                Faults.Report($"fault in the frame delivery of {delivery.GetType().Name}", fault);
            }
        }
    }

    private void RunFixedSteps()
    {
        var steppers = Scenes.Active?.FixedSteppers;
        if (steppers is null || steppers.Count == 0) return;
        _fixedAccumulator += Clock.DeltaTime;
        var steps = 0;
        while (_fixedAccumulator >= FixedDeltaTime - 1e-7)
        {
            if (steps == MaxFixedStepsPerFrame)
            {
                _fixedAccumulator = 0;
                break;
            }
            _fixedAccumulator -= FixedDeltaTime;
            steps++;
            for (var i = 0; i < steppers.Count; i++) FixedStep(steppers[i]);
        }
    }

    private void FixedStep(IFixedStepper stepper)
    {
        try
        {
            stepper.FixedStep(FixedDeltaTime);
        }
        catch (Exception fault)
        {
            Faults.Report($"fault in the fixed step of scene '{Scene.Name}' ({stepper.GetType().Name})", fault);
        }
    }

    // The hook is a struct type parameter so each loop is specialised and the call inlined: no delegate per
    // component. The try block wraps the whole loop and resumes after a faulting component.
    private void RunHooks<THook>(List<Component> hooks, THook hook) where THook : struct, IHook
    {
        var i = 0;
        while (i < hooks.Count)
        {
            try
            {
                for (; i < hooks.Count; i++)
                {
                    var component = hooks[i];
                    if (component.Live) hook.Call(component);
                }
            }
            catch (Exception fault)
            {
                Faults.Report(hooks[i].Owner, hooks[i], hook.Name, fault);
                i++;
            }
        }
    }

    private interface IHook
    {
        string Name { get; }

        void Call(Component component);
    }

    private readonly struct FrameHook : IHook
    {
        public string Name => "each frame";

        public void Call(Component component) => component.OnFrame();
    }

    private readonly struct AfterFrameHook : IHook
    {
        public string Name => "after frame";

        public void Call(Component component) => component.OnAfterFrame();
    }

    private readonly struct GuiHook(ImmediateGui gui) : IHook
    {
        public string Name => "gui";

        public void Call(Component component) => component.OnGui(gui);
    }
}
