using System.Runtime.InteropServices;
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
        SetIcon();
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

    /// <summary>The icon the window and the task bar show, as the program carries it; null if it is missing.</summary>
    public static byte[]? IconPng()
    {
        using var stream = typeof(GameWindow).Assembly.GetManifestResourceStream("window-icon.png");
        if (stream is null) return null;
        var png = new byte[stream.Length];
        stream.ReadExactly(png);
        return png;
    }

    private static void SetIcon()
    {
        if (IconPng() is not { } png) return;
        var icon = LoadImageFromMemory(".png", png);
        SetWindowIcon(icon);
        UnloadImage(icon);
    }

    /// <summary>The open window's facts for the log: its size, mode and the renderer drawing it.</summary>
    public static string Describe() =>
        $"window: {GetScreenWidth()}x{GetScreenHeight()}{(IsWindowState(ConfigFlags.BorderlessWindowMode) ? " fullscreen" : "")}, renderer: {Renderer()}";

    /// <summary>The OpenGL renderer's name (the driver and device), read through raylib's GL loader; "unknown" where it does not export it.</summary>
    public static unsafe string Renderer()
    {
        const uint glRenderer = 0x1F01;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)) return "unknown";
        if (!NativeLibrary.TryGetExport(raylib, "glad_glGetString", out var slot)) return "unknown";
        var getString = *(delegate* unmanaged[Cdecl]<uint, byte*>*)slot;
        return getString is null ? "unknown" : Marshal.PtrToStringUTF8((nint)getString(glRenderer)) ?? "unknown";
    }
}
