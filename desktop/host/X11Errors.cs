using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Rickshaw.Desktop.Host;

/// <summary>
/// Takes over X11's error handler, whose default prints the error and exits the process at once (code 1, nothing
/// written). An error about a window or drawable means the window was destroyed from outside (as
/// <c>xdotool windowclose</c> does; GLFW only hears of a polite close): the run then ends as if the window had been
/// closed, through the usual way out. Any other error is said once and the run goes on. Where there is no X11 it
/// does nothing.
/// </summary>
internal static unsafe class X11Errors
{
    private const int BadWindow = 3;
    private const int BadPixmap = 4;
    private const int BadDrawable = 9;

    // GLX's own errors, counted from its first error code: bad drawable, current window, current drawable, window.
    private static readonly int[] GlxDrawableErrors = [2, 5, 11, 12];

    private static DesktopLifetime? _lifetime;
    private static TextWriter _errors = TextWriter.Null;
    private static int _glxFirstError = -1;
    private static bool _otherSaid;

    /// <summary>
    /// Installs the handler for the process's X11 connections; the last call's lifetime and writer are the ones told.
    /// Call it once the window is open: the connection of its own it opens and closes would otherwise be the server's
    /// last client, and an X server resets when its last client leaves, refusing the window's connection meanwhile.
    /// </summary>
    public static void Install(DesktopLifetime lifetime, TextWriter errors)
    {
        (_lifetime, _errors) = (lifetime, errors);
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var x11)) return;
        _glxFirstError = GlxFirstError(x11);
        var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, ErrorEvent*, int>, nint>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        setHandler(&OnError);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, ErrorEvent* error)
    {
        var code = error->ErrorCode;
        if (code is BadWindow or BadPixmap or BadDrawable || (_glxFirstError >= 0 && GlxDrawableErrors.Contains(code - _glxFirstError))) _lifetime?.Quit();
        else if (!_otherSaid)
        {
            _otherSaid = true;
            _errors.WriteLine($"X11 error {code} (request {error->RequestCode}.{error->MinorCode}) ignored; later ones are not said");
        }
        return 0;
    }

    /// <summary>The server's first GLX error code, asked on a connection of its own; -1 without GLX.</summary>
    private static int GlxFirstError(nint x11)
    {
        var open = (delegate* unmanaged[Cdecl]<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var query = (delegate* unmanaged[Cdecl]<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
        var display = open(0);
        if (display == 0) return -1;
        int opcode, firstEvent, firstError;
        int found;
        fixed (byte* name = "GLX\0"u8) found = query(display, name, &opcode, &firstEvent, &firstError);
        close(display);
        return found != 0 ? firstError : -1;
    }

    /// <summary>XErrorEvent.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct ErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }
}
