using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hotwire.Platform.Core;

namespace Hotwire.Desktop.Audio;

/// <summary>
/// Keeps the sound library's own error printing out of the terminal. Opening the device on a machine
/// without a sound card makes ALSA write some thirty lines to stderr before raylib reports the
/// failure; our log already says it once. ALSA lets a program replace that printer, and raylib's
/// audio opens the same shared library, so one handler set before the device opens silences it.
/// </summary>
internal static unsafe class AlsaErrors
{
    private static nint library;

    /// <summary>Installs a handler that drops ALSA's messages; does nothing where ALSA is not present.</summary>
    public static void Silence()
    {
        if (library != 0 || !OperatingSystem.IsLinux())
        {
            return;
        }
        if (!NativeLibrary.TryLoad("libasound.so.2", out library) || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }
        // int snd_lib_error_set_handler(snd_lib_error_handler_t handler)
        var result = ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Drop);
        if (result != 0)
        {
            Log.Warning($"[Audio] Could not quiet the sound library's messages (error {result})");
        }
    }

    // The handler is variadic in C; the arguments after the format stay in registers it never reads,
    // which the calling convention allows.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }
}
