using System.Runtime.InteropServices;

namespace Kerbside.Platform.Devices;

/// <summary>
/// Tells, before a window is opened, whether the X display named by <c>DISPLAY</c> answers. Opening a window
/// on one that does not fails deep in the windowing library, and what follows it crashes the process.
/// Elsewhere than Linux, or where the X library is not installed, nothing is assumed.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Why no window can open on <paramref name="display"/> (the value of DISPLAY), or null when one may.</summary>
    public static string? Problem(string? display)
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (string.IsNullOrEmpty(display)) return "no X display; run under xvfb-run";
        return Answers(display) == false
            ? $"cannot open a window on DISPLAY {Text.PrintableText.Of(display)}: no X server there answers or lets us in (start one, or run under xvfb-run)"
            : null;
    }

    /// <summary>True or false when the X library could ask the display; null when it could not be asked.</summary>
    public static bool? Answers(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library)) return null;
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
            return null;
        nint name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            nint connection = Marshal.GetDelegateForFunctionPointer<OpenDisplay>(open)(name);
            if (connection == 0) return false;
            Marshal.GetDelegateForFunctionPointer<CloseDisplay>(close)(connection);
            return true;
        }
        finally { Marshal.FreeCoTaskMem(name); }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate nint OpenDisplay(nint name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int CloseDisplay(nint connection);
}
