using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace TruthOrDare.Desktop.Audio;

/// <summary>
/// The ALSA library prints every failed lookup of a sound card straight to stderr: on a
/// machine without sound, a screenful of lines before the game's one line that it plays
/// silently. Its error handler is replaced by one that drops them, in the very library the
/// sound device loads, since a library is loaded once per process.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private const string Library = "libasound.so.2";

    /// <summary>Installs the quiet handler; false when there is no ALSA library to quiet.</summary>
    public static bool Install()
    {
        if (!NativeLibrary.TryLoad(Library, out var alsa)) return false;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return false;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
        return set(&Drop) == 0;
    }

    // ALSA calls it with a printf format and its arguments after these; they are left unread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }
}
