namespace Rickshaw.Platform.Store;

/// <summary>A store that lives only as long as the process: tests, and the fallback when no file can be written.</summary>
public sealed class MemoryPreferenceStore(IReadOnlyDictionary<string, int>? initial = null) : PreferenceStore(initial)
{
    /// <summary>How many times the engine made changes durable.</summary>
    public int Flushes { get; private set; }

    /// <summary>While set, every write fails, as on a disk that refuses it (tests of what the player is told).</summary>
    public bool Refusing { get; set; }

    /// <inheritdoc/>
    public override bool CannotSave => Refusing && HasUnsavedChanges;

    protected override bool Persist(IReadOnlyDictionary<string, int> values)
    {
        if (Refusing) return false;
        Flushes++;
        return true;
    }
}
