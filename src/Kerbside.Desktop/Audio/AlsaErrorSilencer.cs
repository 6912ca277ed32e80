using System.Runtime.InteropServices;

namespace Kerbside.Desktop.Audio;

/// <summary>
/// Keeps the ALSA library from printing its own errors on the console: when it finds no card, or a sound server
/// that has gone, it prints a screenful before the device open fails, and the game says the one line that
/// matters ("no sound device: running silent") itself.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    public static void Install()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // The library's handler also takes printf-style arguments after these; ignoring them all is safe.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
