using System.Numerics;
using System.Runtime.InteropServices;
using Rickshaw.Platform.Input;

namespace Rickshaw.Desktop.Host;

/// <summary>
/// Keeps clicks that go down and up between two frames. raylib keeps only the button's state at each frame, so such
/// a click (a quick tap on a touchpad, an instant click of a test tool) never shows. On X11 this listens, on a
/// connection of its own, to the server's raw button events, which record every press and release; when both of a
/// left click came while raylib saw the button up all along, with the pointer over the window, the frame gets a
/// press and a release at the pointer. Where X11 or its input extension is missing it does nothing.
/// </summary>
internal sealed unsafe class QuickClicks : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;
    private const int EventBytes = 192;

    private readonly nint _display;
    private readonly int _opcode;
    private readonly nint _x11;
    private readonly nint _xi;
    private readonly delegate* unmanaged[Cdecl]<nint, int> _pending;
    private readonly delegate* unmanaged[Cdecl]<nint, byte*, int> _nextEvent;
    private readonly delegate* unmanaged[Cdecl]<nint, Cookie*, int> _getData;
    private readonly delegate* unmanaged[Cdecl]<nint, Cookie*, void> _freeData;
    private readonly delegate* unmanaged[Cdecl]<nint, int> _close;
    private int _presses;
    private int _releases;

    private QuickClicks(nint display, int opcode, nint x11, nint xi)
    {
        (_display, _opcode, _x11, _xi) = (display, opcode, x11, xi);
        _pending = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XPending");
        _nextEvent = (delegate* unmanaged[Cdecl]<nint, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        _getData = (delegate* unmanaged[Cdecl]<nint, Cookie*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        _freeData = (delegate* unmanaged[Cdecl]<nint, Cookie*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        _close = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
    }

    /// <summary>Starts listening; null where there is no X11 display with the input extension.</summary>
    public static QuickClicks? Start()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        if (!NativeLibrary.TryLoad("libXi.so.6", out var xi))
        {
            NativeLibrary.Free(x11);
            return null;
        }
        try
        {
            var open = (delegate* unmanaged[Cdecl]<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var display = open(0);
            if (display == 0) return null;
            var queryExtension = (delegate* unmanaged[Cdecl]<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
            int opcode, firstEvent, firstError;
            fixed (byte* name = "XInputExtension\0"u8)
                if (queryExtension(display, name, &opcode, &firstEvent, &firstError) == 0) return null;
            var queryVersion = (delegate* unmanaged[Cdecl]<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
            // From version 2.1 raw events come also while another client (the window, on a press) holds a grab.
            int major = 2, minor = 2;
            if (queryVersion(display, &major, &minor) != 0) return null;
            var root = ((delegate* unmanaged[Cdecl]<nint, nint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow"))(display);
            var bits = stackalloc byte[3];
            bits[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            bits[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
            var mask = new EventMask { DeviceId = AllMasterDevices, Length = 3, Mask = bits };
            var select = (delegate* unmanaged[Cdecl]<nint, nint, EventMask*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");
            select(display, root, &mask, 1);
            ((delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XFlush"))(display);
            return new QuickClicks(display, opcode, x11, xi);
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Feeds the pointer for this frame: raylib's position and button, plus a quick click raylib could not see.</summary>
    public void Feed(InputState input, Vector2 position, bool down, bool overWindow)
    {
        Drain();
        if (down || input.PointerDown)
        {
            // raylib sees this click itself.
            _presses = _releases = 0;
            input.SetPointer(position, down);
            return;
        }
        if (_presses > 0 && _releases > 0 && overWindow)
        {
            input.SetPointer(position, true);
            input.SetPointer(position, false);
        }
        else input.SetPointer(position, false);
        // A press whose release has not come yet waits for the next frame.
        if (_releases > 0 || _presses == 0) _presses = _releases = 0;
    }

    public void Dispose()
    {
        _close(_display);
        NativeLibrary.Free(_xi);
        NativeLibrary.Free(_x11);
    }

    private void Drain()
    {
        var buffer = stackalloc byte[EventBytes];
        var cookie = (Cookie*)buffer;
        while (_pending(_display) > 0)
        {
            _nextEvent(_display, buffer);
            if (cookie->Header.Type != GenericEvent || cookie->Header.Extension != _opcode || _getData(_display, cookie) == 0) continue;
            var detail = ((RawEvent*)cookie->Data)->Detail;
            if (detail == LeftButton && cookie->Header.EvType == RawButtonPress) _presses++;
            else if (detail == LeftButton && cookie->Header.EvType == RawButtonRelease) _releases++;
            _freeData(_display, cookie);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Mask;
    }

    /// <summary>The fields every X generic event starts with.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct EventHeader
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
    }

    /// <summary>XGenericEventCookie.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Cookie
    {
        public EventHeader Header;
        public uint CookieId;
        public void* Data;
    }

    /// <summary>The head of XIRawEvent, up to the button number.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public EventHeader Header;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }
}
