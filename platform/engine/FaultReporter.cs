namespace Rickshaw.Platform.Engine;

/// <summary>
/// Reports faults of the game's code on the error writer (standard error in the program) so the frame loop can go on.
/// A fault that repeats (the same place and kind, as a hook that throws every frame) is written in full
/// <see cref="RepeatsInFull"/> times, then only counted: one line at its 10th, 100th, 1000th … time.
/// </summary>
public sealed class FaultReporter(TextWriter errors)
{
    /// <summary>Times one fault is written in full before its repeats are only counted.</summary>
    public const int RepeatsInFull = 3;

    private readonly Dictionary<string, int> _times = new(StringComparer.Ordinal);

    /// <summary>Faults reported so far in this run, written or counted.</summary>
    public int Count { get; private set; }

    /// <summary>Reports a fault thrown by <paramref name="component"/> of <paramref name="owner"/> in <paramref name="hook"/>.</summary>
    public void Report(SceneObject owner, Component component, string hook, Exception fault) =>
        Report($"fault in '{owner.Path}' {component.GetType().Name}.{hook}", fault);

    /// <summary>Reports <paramref name="fault"/> after <paramref name="what"/> failed (a scene build, a fixed step, a host frame).</summary>
    public void Report(string what, Exception fault)
    {
        var inner = fault is System.Reflection.TargetInvocationException { InnerException: { } cause } ? cause : fault;
        var kind = $"{what}: {inner.GetType().Name}";
        Write(kind, $"{kind}: {inner.Message}{Environment.NewLine}{inner.StackTrace}");
    }

    /// <summary>Reports an engine-level problem that is not tied to one component.</summary>
    public void Report(string message) => Write(message, message);

    // A fault is known by its place and kind, not its message, which may change from one time to the next.
    private void Write(string kind, string full)
    {
        Count++;
        var times = _times[kind] = _times.GetValueOrDefault(kind) + 1;
        var line = times <= RepeatsInFull ? full : IsPowerOfTen(times) ? $"{kind}: {times} times so far" : null;
        if (line is null) return;
        // The version leads each fault line, so a pasted log says which build it came from.
        errors.WriteLine($"[{GameVersion.Text}] {line}");
        if (times == RepeatsInFull) errors.WriteLine($"[{GameVersion.Text}] {kind}: keeps happening; from now on it is only counted");
        errors.Flush();
    }

    private static bool IsPowerOfTen(int n)
    {
        while (n % 10 == 0) n /= 10;
        return n == 1;
    }
}
