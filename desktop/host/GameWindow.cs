using Raylib_cs;
using Rickshaw.Platform.Settings;
using static Raylib_cs.Raylib;

namespace Rickshaw.Desktop.Host;

/// <summary>The one raylib window: opened once per process, closed on the way out.</summary>
internal static class GameWindow
{
    /// <summary>Opens the window as <paramref name="display"/> says; false, with the reason on <paramref name="errors"/>, when there is no display to open it on.</summary>
    public static bool Open(DisplaySettings display, TextWriter errors)
    {
        var problem = DisplayProbe.Problem();
        if (problem is not null)
        {
            errors.WriteLine(problem);
            return false;
        }
        SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (display.VSync) flags |= ConfigFlags.VSyncHint;
        if (display.Msaa) flags |= ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);
        InitWindow(display.Width, display.Height, "Rickshaw Rides");
        if (!IsWindowReady())
        {
            errors.WriteLine("no display: the window could not be opened (OpenGL 3.3 is needed)");
            return false;
        }
        SetWindowMinSize(DisplaySettings.MinWidth, DisplaySettings.MinHeight);
        // Esc is the game's back and pause key; only closing the window ends the program.
        SetExitKey(KeyboardKey.Null);
        if (display.Mode == WindowMode.Fullscreen) ToggleBorderlessWindowed();
        SetTargetFPS(DisplayRate());
        return true;
    }

    /// <summary>The monitor's refresh rate, frames a second; 60 where the display does not say (a virtual one).</summary>
    public static int DisplayRate()
    {
        var refresh = GetMonitorRefreshRate(GetCurrentMonitor());
        return refresh > 0 ? refresh : 60;
    }

    public static void Close() => CloseWindow();
}
