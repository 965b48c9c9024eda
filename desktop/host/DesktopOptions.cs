using Rickshaw.Platform.Ads.Simulated;
using Rickshaw.Platform.Settings;

namespace Rickshaw.Desktop.Host;

/// <summary>How the program was asked to run, from the command line. Display options given here override the settings file for this run only.</summary>
internal sealed record DesktopOptions
{
    /// <summary>Window width for this run; null: the settings file's.</summary>
    public int? Width { get; init; }

    public int? Height { get; init; }

    /// <summary>Borderless fullscreen for this run; null: the settings file's window mode.</summary>
    public bool? Fullscreen { get; init; }

    /// <summary>4× multisampling for this run: smoother edges, about half the frame rate on a software renderer.</summary>
    public bool? Msaa { get; init; }

    /// <summary>Traffic density for this run; null: the settings file's.</summary>
    public TrafficDensity? Traffic { get; init; }

    /// <summary>The 3D view's scale for this run, per cent of the window or <see cref="Platform.Settings.DisplaySettings.AutoRenderScale"/>; null: the settings file's.</summary>
    public int? RenderScale { get; init; }

    /// <summary>Preference file; null: the user's config folder. The settings file sits beside it.</summary>
    public string? PreferencesPath { get; init; }

    /// <summary>Scene to start in, by name; null: build index 0.</summary>
    public string? StartScene { get; init; }

    /// <summary>Save the window as a PNG here after <see cref="RunFrames"/> frames, then quit.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before the screenshot, or before quitting without one; null: 30 for a screenshot, else run on.</summary>
    public int? Frames { get; init; }

    /// <summary>A run of a set length (a screenshot or <see cref="Frames"/>) steps a fixed 1/60 s per frame, whatever the machine's speed.</summary>
    public bool FixedStep => ScreenshotPath is not null || Frames is not null;

    /// <summary>The frame after which the run ends, or null to run until the window closes.</summary>
    public int? RunFrames => Frames ?? (ScreenshotPath is null ? null : 30);

    /// <summary>Let the level autopilot play every gameplay level that loads, through the on-screen buttons and the player's controls.</summary>
    public bool Autopilot { get; init; }

    /// <summary>Object paths of buttons to press in turn, each once it is shown (development screenshots).</summary>
    public IReadOnlyList<string> Clicks { get; init; } = [];

    /// <summary>Level number to start the gameplay scene on; null: the game's own choice (level 0).</summary>
    public int? Level { get; init; }

    /// <summary>Vehicle index to drive in the gameplay scene; null: the game's own choice (vehicle 0).</summary>
    public int? Vehicle { get; init; }

    /// <summary>How the simulated ad networks answer.</summary>
    public AdBehaviour Ads { get; init; } = new();

    /// <summary>System memory the game is told, in MB; null: the machine's.</summary>
    public int? MemoryMB { get; init; }

    /// <summary>Internet reachability the game is told; null: the machine's, followed as it changes.</summary>
    public bool? Online { get; init; }
}
