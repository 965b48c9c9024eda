using Rickshaw.Platform.Engine;

namespace Rickshaw.Game.Level;

/// <summary>
/// Reports scene content a component needs but was not given (an unassigned field, a short array) on the error
/// writer, once per field, so the component can skip that one step and go on.
/// </summary>
internal sealed class ContentFaults(Component component)
{
    private readonly HashSet<string> _reported = [];

    /// <summary>True when <paramref name="value"/> is missing; the first time for <paramref name="field"/> it is reported.</summary>
    public bool Missing(object? value, string field)
    {
        if (value is not null) return false;
        Report(field, "is not assigned");
        return true;
    }

    /// <summary>True when <paramref name="array"/> has no element <paramref name="index"/> (or that element is missing).</summary>
    public bool MissingElement<T>(T[]? array, int index, string field) where T : class
    {
        if (array is null || index >= array.Length)
        {
            Report(field, $"has no element {index}");
            return true;
        }
        return Missing(array[index], $"{field}[{index}]");
    }

    private void Report(string field, string problem)
    {
        if (!_reported.Add(field)) return;
        component.Engine.Faults.Report($"content fault in '{component.Owner.Path}' {component.GetType().Name}: '{field}' {problem}");
    }
}
