using System.Runtime.InteropServices;
using Raylib_cs;

namespace Rickshaw.Desktop.Render;

/// <summary>
/// Hands everything drawn so far to the OpenGL driver at once (raylib's batch, then glFlush) so that it starts on it while
/// the frame goes on. A software renderer then rasterizes the first part of the frame on its threads while the main
/// thread is still sending the rest, instead of all of it at the swap. Harmless on a GPU.
/// </summary>
internal static unsafe class DriverFlush
{
    private static readonly delegate* unmanaged<void> GlFlush = Resolve();

    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (GlFlush != null) GlFlush();
    }

    /// <summary>glFlush from the system's OpenGL library (OpenGL 1.0 exports it directly), or null where none loads.</summary>
    private static delegate* unmanaged<void> Resolve()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "glFlush", out var flush)
            ? (delegate* unmanaged<void>)flush
            : null;
    }
}
