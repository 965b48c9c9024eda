namespace Rickshaw.Platform.Store;

/// <summary>A store that lives only as long as the process: tests, and the fallback when no file can be written.</summary>
public sealed class MemoryPreferenceStore(IReadOnlyDictionary<string, int>? initial = null) : PreferenceStore(initial)
{
    /// <summary>How many times the engine made changes durable.</summary>
    public int Flushes { get; private set; }

    protected override bool Persist(IReadOnlyDictionary<string, int> values)
    {
        Flushes++;
        return true;
    }
}
