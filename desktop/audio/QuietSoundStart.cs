using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Rickshaw.Desktop.Audio;

/// <summary>
/// Opens the sound device without the sound libraries' own chatter on the console: raylib's warnings are held back
/// while it tries, and ALSA's error printer (which lists every device it fails to find) is given a handler that
/// says nothing. The program says in one line of its own whether there is sound.
/// </summary>
internal static unsafe class QuietSoundStart
{
    public static bool InitAudio()
    {
        SilenceAlsa();
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        return IsAudioDeviceReady();
    }

    private static void SilenceAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        // The same library instance the sound backend loads later: the handler stays set for it.
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler)(&IgnoreAlsaError);
    }

    // ALSA's handler is variadic; on the C calling convention a handler that ignores the extra arguments is sound.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsaError(byte* file, int line, byte* function, int error, byte* format) { }
}
