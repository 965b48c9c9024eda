using Raylib_cs;
using Rickshaw.Platform.Settings;
using Rickshaw.Platform.Ui;
using static Raylib_cs.Raylib;

namespace Rickshaw.Desktop.Host;

/// <summary>
/// Brings the window in line with the display settings whenever they change: window mode, windowed size, vertical
/// sync and the interface size at once; multisampling is fixed when a window opens, so a change asks for a new one.
/// </summary>
internal sealed class DisplayApplier
{
    private DisplaySettings _applied;

    /// <summary>Starts from the settings the window was opened with.</summary>
    public DisplayApplier(DisplaySettings opened)
    {
        _applied = opened with { };
        UiScale.InterfaceSize = opened.InterfaceSize / 100f;
    }

    /// <summary>Applies what changed; true when the window must be opened again (multisampling changed).</summary>
    public bool Apply(DisplaySettings wanted)
    {
        if (wanted == _applied) return false;
        UiScale.InterfaceSize = wanted.InterfaceSize / 100f;
        if (wanted.VSync != _applied.VSync)
        {
            if (wanted.VSync) SetWindowState(ConfigFlags.VSyncHint);
            else ClearWindowState(ConfigFlags.VSyncHint);
        }
        var fullscreen = IsWindowState(ConfigFlags.BorderlessWindowMode);
        if ((wanted.Mode == WindowMode.Fullscreen) != fullscreen) ToggleBorderlessWindowed();
        if (wanted.Mode == WindowMode.Windowed && (wanted.Width != _applied.Width || wanted.Height != _applied.Height || wanted.Mode != _applied.Mode))
            Resize(wanted.Width, wanted.Height);
        var reopen = wanted.Msaa != _applied.Msaa;
        _applied = wanted with { };
        return reopen;
    }

    /// <summary>Resizes the window, kept centred on its monitor.</summary>
    private static void Resize(int width, int height)
    {
        SetWindowSize(width, height);
        var monitor = GetCurrentMonitor();
        var x = (GetMonitorWidth(monitor) - width) / 2;
        var y = (GetMonitorHeight(monitor) - height) / 2;
        if (x >= 0 && y >= 0) SetWindowPosition(x, y);
    }
}
