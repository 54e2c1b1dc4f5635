using System.Runtime.InteropServices;

namespace Longshot.Desktop.Audio;

/// <summary>
/// Keeps ALSA's library from printing its own lines to the terminal when it finds no sound card; the
/// audio device reports the outcome in one line instead.
/// </summary>
internal static unsafe class AlsaQuiet
{
    static bool installed;

    public static void Install()
    {
        if (installed) return;
        installed = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return;
        // The handler is variadic in C; ignoring the trailing arguments is safe for a callee.
        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)set)(&Ignore);
    }

    [UnmanagedCallersOnly]
    static void Ignore(nint file, int line, nint function, int err, nint format) { }
}
