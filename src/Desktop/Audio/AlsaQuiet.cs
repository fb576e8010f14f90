using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tollo.Desktop.Audio;

/// <summary>
/// Keeps the ALSA library from printing its own error lines (tens of "cannot find card" lines on a machine without a
/// sound card) before the game's one line says it runs silent. Only ALSA's error handler is replaced; the process's
/// error output is left alone. Nothing happens where ALSA is absent.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool done;

    /// <summary>Installs a handler that drops ALSA's messages; true when ALSA is present and took it.</summary>
    public static bool Install()
    {
        if (done)
            return true;
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
            return false;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
            return false;
        // The library stays loaded: the sound device opens it again by the same name and shares the handler.
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
        done = set(&Drop) == 0;
        return done;
    }

    // ALSA's handler takes a format and its arguments; a handler that reads none of them may ignore the rest.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }
}
