using System.Runtime.InteropServices;
using Kerbside.Platform.Input;
using OurMouse = Kerbside.Platform.Input.MouseButton;

namespace Kerbside.Desktop.Input;

/// <summary>
/// Mouse buttons read from the X server's raw button events (XInput 2) on a connection of our own. raylib keeps only
/// the button state at each poll, so a press and release inside one frame (a fast click, a touchpad tap) never
/// shows as pressed; the event stream keeps both. Only on X11 (raylib's desktop build runs there, or on XWayland);
/// <see cref="TryOpen"/> gives null elsewhere and the caller keeps raylib's state.
/// </summary>
internal sealed class X11PointerButtons : IDisposable
{
    private const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    private const int GenericEvent = 35, XIAllMasterDevices = 1, XIRawButtonPress = 15, XIRawButtonRelease = 16;
    // Offsets in the 64-bit XGenericEventCookie / XIRawEvent layouts.
    private const int ExtensionAt = 32, EvTypeAt = 36, DataAt = 48, DetailAt = 56, EventSize = 192;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly IntPtr _event = Marshal.AllocHGlobal(EventSize);

    public ButtonEventLatch<OurMouse> Buttons { get; } = new();

    private X11PointerButtons(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Listens to the raw pointer buttons of the display the window is on, or gives null when that cannot be done.</summary>
    public static X11PointerButtons? TryOpen(TextWriter log)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            var mask = new byte[4];
            mask[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            mask[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var handle = GCHandle.Alloc(mask, GCHandleType.Pinned);
            try
            {
                var eventMask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = mask.Length, Mask = handle.AddrOfPinnedObject() };
                XISelectEvents(display, XDefaultRootWindow(display), ref eventMask, 1);
            }
            finally { handle.Free(); }
            XFlush(display);
            return new X11PointerButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.WriteLine($"input: no raw pointer events ({e.GetType().Name}); a click shorter than a frame may be missed");
            return null;
        }
    }

    /// <summary>Takes every event that has arrived. Presses count only while <paramref name="overWindow"/> (the window has the pointer).</summary>
    public void Pump(bool overWindow)
    {
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event) != GenericEvent || Marshal.ReadInt32(_event, ExtensionAt) != _opcode) continue;
            if (!XGetEventData(_display, _event)) continue;
            try
            {
                int type = Marshal.ReadInt32(_event, EvTypeAt);
                var data = Marshal.ReadIntPtr(_event, DataAt);
                if (data == IntPtr.Zero || ButtonOf(Marshal.ReadInt32(data, DetailAt)) is not { } button) continue;
                if (type == XIRawButtonPress && overWindow) Buttons.Press(button);
                else if (type == XIRawButtonRelease) Buttons.Release(button);
            }
            finally { XFreeEventData(_display, _event); }
        }
        if (!overWindow) Buttons.ReleaseAll();
    }

    // X numbers the buttons 1 left, 2 middle, 3 right; 4 and up are the wheel and extra buttons.
    private static OurMouse? ButtonOf(int detail) => detail switch
    {
        1 => OurMouse.Left,
        2 => OurMouse.Middle,
        3 => OurMouse.Right,
        _ => null,
    };

    public void Dispose()
    {
        XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, IntPtr xevent);
    [DllImport(X11)] private static extern bool XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}
