namespace Rickshaw.Platform.Engine;

/// <summary>Reports faults of the game's code on the error writer (standard error in the program) so the frame loop can go on.</summary>
public sealed class FaultReporter(TextWriter errors)
{
    /// <summary>Faults reported so far in this run.</summary>
    public int Count { get; private set; }

    /// <summary>Reports a fault thrown by <paramref name="component"/> of <paramref name="owner"/> in <paramref name="hook"/>.</summary>
    public void Report(SceneObject owner, Component component, string hook, Exception fault) =>
        Report($"fault in '{owner.Path}' {component.GetType().Name}.{hook}", fault);

    /// <summary>Reports <paramref name="fault"/> after <paramref name="what"/> failed (a scene build, a fixed step, a host frame).</summary>
    public void Report(string what, Exception fault)
    {
        var inner = fault is System.Reflection.TargetInvocationException { InnerException: { } cause } ? cause : fault;
        Report($"{what}: {inner.GetType().Name}: {inner.Message}{Environment.NewLine}{inner.StackTrace}");
    }

    /// <summary>Reports an engine-level problem that is not tied to one component.</summary>
    public void Report(string message)
    {
        Count++;
        // The version leads each fault line, so a pasted log says which build it came from.
        errors.WriteLine($"[{GameVersion.Text}] {message}");
        errors.Flush();
    }
}
