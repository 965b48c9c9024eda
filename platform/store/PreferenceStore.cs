namespace Rickshaw.Platform.Store;

/// <summary>
/// The device's preference store: string keys to 32-bit signed integers. A write takes effect at once
/// for later reads; the engine makes it durable at the end of the frame (<see cref="Flush"/>).
/// </summary>
public abstract class PreferenceStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    /// <param name="initial">The values to start from.</param>
    /// <param name="unsaved">The values are not durable yet (restored from somewhere else), so the first flush writes them.</param>
    protected PreferenceStore(IReadOnlyDictionary<string, int>? initial = null, bool unsaved = false)
    {
        if (initial is null) return;
        foreach (var (key, value) in initial) _values[key] = value;
        HasUnsavedChanges = unsaved;
    }

    /// <summary>True when a write has not been made durable yet.</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>True while changes cannot be made durable (the last write failed, or the store knows it cannot write); the game says so meanwhile.</summary>
    public virtual bool CannotSave => false;

    /// <summary>Every key and value, for persistence and tests.</summary>
    public IReadOnlyDictionary<string, int> Values => _values;

    /// <summary>The value under <paramref name="key"/>; 0 for a key never written.</summary>
    public int Read(string key) => Read(key, 0);

    /// <summary>The value under <paramref name="key"/>; <paramref name="defaultValue"/> for a key never written.</summary>
    public int Read(string key, int defaultValue) => _values.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>.</summary>
    public void Write(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        HasUnsavedChanges = true;
    }

    /// <summary>
    /// Makes the values durable if anything changed since the last successful write. Called by the engine and on
    /// quit; a write that fails leaves the changes unsaved, so the next flush tries again.
    /// </summary>
    public void Flush()
    {
        if (HasUnsavedChanges && Persist(_values)) HasUnsavedChanges = false;
    }

    /// <summary>Writes every value to durable storage; false when they could not be written.</summary>
    protected abstract bool Persist(IReadOnlyDictionary<string, int> values);
}
