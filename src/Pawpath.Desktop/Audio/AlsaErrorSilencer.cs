using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pawpath.Desktop;

/// <summary>
/// Keeps alsa-lib's own error printing off standard error. On a Linux machine without a sound card,
/// opening the device makes alsa-lib print a screenful of configuration errors while miniaudio probes
/// for devices; the audio backend already says in one line that the game plays silently.
/// </summary>
/// <remarks>Only ALSA's diagnostics are dropped, for the rest of the run; nothing else is redirected.</remarks>
internal static unsafe class AlsaErrorSilencer
{
    private static bool tried;

    public static void Install()
    {
        if (tried || !OperatingSystem.IsLinux())
        {
            return;
        }

        tried = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }

        // The library stays loaded: alsa-lib keeps the handler for the life of the process.
        var handler = (delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&Ignore;
        _ = ((delegate* unmanaged[Cdecl]<nint, int>)setHandler)((nint)handler);
    }

    // alsa-lib calls this printf-style with more arguments after the format; the C calling convention
    // lets a handler that ignores them leave them be.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
