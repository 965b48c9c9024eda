using Rickshaw.Platform.Store;

namespace Rickshaw.Desktop.Host;

/// <summary>
/// The run's saved files: its claim on them (<see cref="PreferenceLock"/>), the preference store and the settings file
/// beside it. <see cref="Close"/> writes what is left and says when the last changes could not be saved.
/// </summary>
internal sealed class SavedState : IDisposable
{
    private readonly PreferenceLock _claim;
    private readonly TextWriter _errors;

    private SavedState(PreferenceLock claim, FilePreferenceStore store, SettingsFile settings, TextWriter errors)
    {
        _claim = claim;
        Store = store;
        Settings = settings;
        _errors = errors;
    }

    public FilePreferenceStore Store { get; }

    public SettingsFile Settings { get; }

    /// <summary>Claims and reads the files at <paramref name="preferencesPath"/> (null: the user's config folder); null when the run must not start, said.</summary>
    public static SavedState? Open(string? preferencesPath, TextWriter errors)
    {
        var preferences = preferencesPath ?? FilePreferenceStore.DefaultPath();
        var settingsPath = SettingsFile.PathBeside(preferences);
        if (PreferenceLock.Take(preferences, settingsPath, errors) is not { } claim) return null;
        return new SavedState(claim, FilePreferenceStore.Open(preferences, errors), SettingsFile.Open(settingsPath, errors), errors);
    }

    /// <summary>The quit flush of the progress; says so when its last changes stay unsaved.</summary>
    public void Close()
    {
        Store.Flush();
        if (Store.HasUnsavedChanges) _errors.WriteLine($"preferences: the last changes were not saved: {Store.Path} could not be written");
    }

    public void Dispose() => _claim.Dispose();
}
