using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Smashery.Desktop;

/// <summary>
/// Keeps the ALSA library's own messages off the terminal. When the sound library probes for a device
/// on a machine without one, ALSA prints some thirty "ALSA lib ..." lines to standard error; the game
/// says it once in its own words instead (<see cref="RaylibAudioBackend.NoDeviceWarning"/>). ALSA lets a
/// program replace its message printer, which it looks up in the same shared library the sound library
/// loads later, so the quiet printer set here is the one it uses.
/// </summary>
internal static unsafe class AlsaChatter
{
    private const string Library = "libasound.so.2";

    /// <summary>Installs the quiet printer; false where there is no ALSA (then there is no chatter either).</summary>
    public static bool Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var alsa)
            || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            return false;
        }

        // The handler is variadic in C; the fixed arguments come first in registers, and the caller
        // cleans up, so a handler that reads none of them is safe to call with any.
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
        return set(&Ignore) == 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
