using System.Runtime.InteropServices;

namespace Darkrooms.Platform.Raylib;

/// <summary>
/// Mouse button presses as X11 reports them, read from a connection of the game's own: the X input extension's raw
/// button presses queue every press, so a click pressed and let go between two frames is still seen (the window
/// library keeps only whether a button is down at the end of the poll, which loses such a click). Where there is no
/// X display or no input extension (another desktop, a Wayland session without X) it reads nothing, and presses
/// come from the window library alone.
/// </summary>
internal sealed class X11ButtonPresses : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int AllMasterDevices = 1;
    private const int EventSize = 192;

    private readonly IntPtr _display;
    private readonly IntPtr _event;
    private readonly int _opcode;

    private X11ButtonPresses(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _event = Marshal.AllocHGlobal(EventSize);
    }

    /// <summary>A reader on the default display, or null where X or its input extension is missing.</summary>
    public static X11ButtonPresses? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }
            int major = 2, minor = 0;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            var mask = Marshal.AllocHGlobal(4);
            Marshal.WriteInt32(mask, 1 << RawButtonPress);
            var masks = new XIEventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = mask };
            XISelectEvents(display, XDefaultRootWindow(display), ref masks, 1);
            XFlush(display);
            Marshal.FreeHGlobal(mask);
            return new X11ButtonPresses(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Adds the presses queued since the last call to <paramref name="presses"/> by X button number (1 left, 2 middle,
    /// 3 right); other buttons (the wheel's 4 to 7) are dropped.
    /// </summary>
    public void Drain(int[] presses)
    {
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            // The event's cookie: type, serial, send_event, display, extension (offset 32), evtype (36).
            if (Marshal.ReadInt32(_event, 0) != GenericEvent || Marshal.ReadInt32(_event, 32) != _opcode
                || XGetEventData(_display, _event) == 0)
            {
                continue;
            }
            if (Marshal.ReadInt32(_event, 36) == RawButtonPress)
            {
                // The raw event behind the cookie's data pointer (offset 48) holds the button in its detail (offset 56).
                var button = Marshal.ReadInt32(Marshal.ReadIntPtr(_event, 48), 56);
                if (button >= 1 && button < presses.Length)
                {
                    presses[button]++;
                }
            }
            XFreeEventData(_display, _event);
        }
    }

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

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport(X11, CharSet = CharSet.Ansi)]
    private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport(X11)]
    private static extern int XPending(IntPtr display);

    [DllImport(X11)]
    private static extern int XNextEvent(IntPtr display, IntPtr xevent);

    [DllImport(X11)]
    private static extern int XGetEventData(IntPtr display, IntPtr cookie);

    [DllImport(X11)]
    private static extern void XFreeEventData(IntPtr display, IntPtr cookie);

    [DllImport(X11)]
    private static extern int XFlush(IntPtr display);

    [DllImport(Xi)]
    private static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);

    [DllImport(Xi)]
    private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
}
