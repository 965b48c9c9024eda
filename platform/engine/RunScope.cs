namespace Rickshaw.Platform.Engine;

/// <summary>
/// The state of one run of the game that outlives its scenes: one instance of each kind, made on first use and
/// kept until the run ends. Each engine's services hold one (<see cref="EngineServices.Run"/>), so a new engine is
/// a fresh run. Making an engine, and each of its frames, makes its scope the current one of that flow of control
/// (<see cref="Current"/>), which is where names that must stay static (the game's cross-scene values, the global
/// control mode) read and write; flows that run an engine of their own, like tests side by side, never share one.
/// </summary>
public sealed class RunScope
{
    private static readonly AsyncLocal<RunScope?> CurrentScope = new();

    private readonly Dictionary<Type, object> _states = [];

    /// <summary>The scope of the engine made last in this flow of control; a flow that made none gets one of its own.</summary>
    public static RunScope Current => CurrentScope.Value ??= new RunScope();

    /// <summary>The run's instance of <typeparamref name="T"/>, made on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        if (_states.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var made = new T();
        _states[typeof(T)] = made;
        return made;
    }

    // Setting the value it already holds changes nothing and allocates nothing.
    internal void MakeCurrent() => CurrentScope.Value = this;
}
