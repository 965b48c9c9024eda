namespace Rickshaw.Platform.Settings;

public enum WindowMode
{
    Windowed,

    /// <summary>A borderless window covering the monitor (F11 toggles).</summary>
    Fullscreen,
}
