using System.Diagnostics.CodeAnalysis;

namespace Rickshaw.Platform.Engine;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Every hook is optional; the engine calls only
/// the ones a class overrides, always on the main thread, one at a time.
/// </summary>
/// <remarks>
/// When each hook runs (their place in the frame: the frame order on <see cref="Engine"/>):
/// <list type="bullet">
/// <item><see cref="OnCreated"/>: once, when the object is first active in hierarchy (at scene load for
/// objects that start active, after the whole scene has been built and wired).</item>
/// <item><see cref="OnBeforeFirstFrame"/>: once, at the start of the first frame in which the object is
/// active and the component enabled, before any each-frame hook of that frame.</item>
/// <item><see cref="OnTriggerEntered"/>: after a fixed physics step in which this object's body entered a
/// trigger volume.</item>
/// <item><see cref="OnFrame"/>: each frame while active and enabled.</item>
/// <item><see cref="OnAfterFrame"/>: each frame after the due sequences and delayed calls (cameras that follow what moved).</item>
/// <item><see cref="OnGui"/>: each frame, collecting immediate-mode labels for the host to draw.</item>
/// </list>
/// A fault thrown by a hook is reported with the object, component and hook named, and the frame goes on.
/// </remarks>
[DynamicallyAccessedMembers(Reflected)]
public abstract class Component
{
    /// <summary>What the engine finds by name on every component type (hooks, delayed calls, edited fields): kept in trimmed and native builds.</summary>
    public const DynamicallyAccessedMemberTypes Reflected = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    private List<Sequence>? _sequences;
    private bool _enabled = true;

    private SceneObject _owner = null!;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject Owner
    {
        get => _owner;
        internal set
        {
            _owner = value;
            Engine = value.Scene.Engine;
        }
    }

    /// <summary>The engine running this component's scene.</summary>
    public Engine Engine { get; private set; } = null!;

    /// <summary>An enabled component on an active object receives its hooks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            RefreshLive();
            OnEnabledChanged();
        }
    }

    /// <summary>Active in hierarchy and enabled.</summary>
    public bool IsActiveAndEnabled => _enabled && _owner.ActiveInHierarchy;

    internal bool IsCreated { get; set; }

    internal bool HasStarted { get; private set; }

    /// <summary>Started, enabled and active in hierarchy: the one flag the frame loop reads per component.</summary>
    internal bool Live { get; private set; }

    internal void MarkStarted()
    {
        HasStarted = true;
        RefreshLive();
    }

    internal void RefreshLive() => Live = HasStarted && _enabled && _owner.ActiveInHierarchy;

    /// <summary>Runs once when the component's object is first active in hierarchy.</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>Runs once, at the start of the first frame in which the component is active and enabled.</summary>
    protected internal virtual void OnBeforeFirstFrame() { }

    /// <summary>Runs each frame while the component is active and enabled.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Runs each frame after every each-frame hook, sequence and delayed call.</summary>
    protected internal virtual void OnAfterFrame() { }

    /// <summary>Runs when the body on this object enters a trigger volume; <paramref name="volume"/> is the volume's object.</summary>
    protected internal virtual void OnTriggerEntered(SceneObject volume) { }

    /// <summary>Runs each frame to place immediate-mode labels.</summary>
    protected internal virtual void OnGui(ImmediateGui gui) { }

    /// <summary>
    /// Scene-editor hook: the component's values are reset to their authored defaults. A scene builder runs it when it
    /// attaches the component (<see cref="SceneEditor.Attach{T}"/>), as an editor does; the running game never calls it.
    /// </summary>
    protected internal virtual void OnReset() { }

    /// <summary>Scene-editor hook: a value of the component was edited (<see cref="SceneEditor.Edit"/>); the running game never calls it.</summary>
    protected internal virtual void OnEdited() { }

    /// <summary>Runs when <see cref="Enabled"/> changes (for components that mirror the flag into host data).</summary>
    protected virtual void OnEnabledChanged() { }

    /// <summary>
    /// Starts a timed sequence: its first step runs now, up to its first wait, before this call returns.
    /// It ends after its last step, when this object (or a parent) is switched off, or when the scene unloads.
    /// The handle may bring it to its end at once (<see cref="SequenceHandle.Finish"/>).
    /// </summary>
    public SequenceHandle StartSequence(IEnumerator<Wait> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!Owner.ActiveInHierarchy)
        {
            var why = Owner.Scene.IsUnloaded ? "a sequence cannot start in an unloaded scene" : "a sequence cannot start on an inactive object";
            Engine.Faults.Report(Owner, this, "sequence", new InvalidOperationException(why));
            return default;
        }
        var sequence = new Sequence(this);
        (_sequences ??= []).Add(sequence);
        Engine.Scheduler.Start(sequence, routine);
        return new SequenceHandle(sequence);
    }

    /// <summary>Ends every running sequence of this component.</summary>
    public void StopAllSequences()
    {
        if (_sequences is null) return;
        for (var i = 0; i < _sequences.Count; i++) Engine.Scheduler.Stop(_sequences[i]);
        _sequences.Clear();
    }

    /// <summary>Calls this component's own parameterless operation <paramref name="operation"/> after <paramref name="gameSeconds"/>.</summary>
    public void CallLater(string operation, float gameSeconds) => Engine.Scheduler.CallLater(this, operation, gameSeconds);

    internal void Forget(Sequence sequence) => _sequences?.Remove(sequence);
}
