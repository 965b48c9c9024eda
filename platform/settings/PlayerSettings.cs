namespace Rickshaw.Platform.Settings;

/// <summary>
/// The program's own settings (display, sound, controls, camera, city life, focus behaviour), kept in a file of their own
/// beside the preference file; none of them is a game preference. Whoever changes a value calls
/// <see cref="MarkChanged"/>, and the program writes the file after that frame.
/// </summary>
public sealed class PlayerSettings
{
    public DisplaySettings Display { get; set; } = new();

    public SoundSettings Sound { get; set; } = new();

    public ControlSettings Controls { get; set; } = new();

    public CameraSettings Camera { get; set; } = new();

    public TrafficSettings Traffic { get; set; } = new();

    /// <summary>Losing the window's focus while driving pauses the game, as the pause button does.</summary>
    public bool PauseOnFocusLoss { get; set; } = true;

    /// <summary>Rises with every change, so the program knows when to write the file.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public int Revision { get; private set; }

    public void MarkChanged() => Revision++;

    /// <summary>Puts every value in its range and fills in what a file left out.</summary>
    public PlayerSettings Normalized()
    {
        Display ??= new();
        Sound ??= new();
        Controls ??= new();
        Camera ??= new();
        Traffic ??= new();
        Display.Normalize();
        Sound.Normalize();
        Controls.Normalize();
        Camera.Normalize();
        Traffic.Normalize();
        return this;
    }
}
