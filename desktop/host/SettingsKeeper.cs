using Rickshaw.Platform.Settings;
using Rickshaw.Platform.Store;

namespace Rickshaw.Desktop.Host;

/// <summary>The run's settings: read from the settings file with the command line's overrides on top, written back after any frame that changed them.</summary>
internal sealed class SettingsKeeper
{
    private readonly SettingsFile _file;
    private readonly RunOverrides _overrides;
    private DisplaySettings _fileDisplay;
    private TrafficSettings _fileTraffic;
    private int _savedRevision;

    public SettingsKeeper(SettingsFile file, RunOverrides overrides)
    {
        _file = file;
        _overrides = overrides;
        Settings = file.Settings;
        _fileDisplay = Settings.Display with { };
        Settings.Display = overrides.Apply(Settings.Display);
        _fileTraffic = Settings.Traffic with { };
        Settings.Traffic = overrides.Apply(Settings.Traffic);
        _savedRevision = Settings.Revision;
    }

    public PlayerSettings Settings { get; }

    /// <summary>Writes the file if a value changed since the last write.</summary>
    public void SaveIfChanged()
    {
        if (Settings.Revision == _savedRevision) return;
        var display = _overrides.ForSaving(Settings.Display, _fileDisplay);
        var traffic = _overrides.ForSaving(Settings.Traffic, _fileTraffic);
        var saved = new PlayerSettings
        {
            Display = display,
            Sound = Settings.Sound,
            Controls = Settings.Controls,
            Camera = Settings.Camera,
            Traffic = traffic,
            PauseOnFocusLoss = Settings.PauseOnFocusLoss,
        };
        if (!_file.Save(saved)) return;
        _fileDisplay = display;
        _fileTraffic = traffic;
        _savedRevision = Settings.Revision;
    }
}
