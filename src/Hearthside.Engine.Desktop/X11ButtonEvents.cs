using System.Runtime.InteropServices;
using Hearthside.Engine.Input;

namespace Hearthside.Engine.Desktop;

/// <summary>
/// The X server's own queue of mouse button presses and releases, read on a connection of our own. The window
/// library keeps only the button state at each poll, so a click whose press and release both arrive between two
/// polls (a touchpad tap, a quick click in a slow frame) would never be seen; the queue keeps both.
/// </summary>
internal sealed unsafe class X11ButtonEvents : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;

    // Offsets into XGenericEventCookie and XIRawEvent on a 64-bit system.
    private const int CookieExtension = 32;
    private const int CookieEventType = 36;
    private const int CookieData = 48;
    private const int RawEventDetail = 56;

    private readonly IntPtr _x11;
    private readonly IntPtr _xi;
    private readonly IntPtr _display;
    private int _opcode;
    private readonly delegate* unmanaged<IntPtr, int> _pending;
    private readonly delegate* unmanaged<IntPtr, byte*, int> _nextEvent;
    private readonly delegate* unmanaged<IntPtr, byte*, int> _getEventData;
    private readonly delegate* unmanaged<IntPtr, byte*, void> _freeEventData;
    private readonly delegate* unmanaged<IntPtr, int> _closeDisplay;

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    private X11ButtonEvents(IntPtr x11, IntPtr xi, IntPtr display)
    {
        _x11 = x11;
        _xi = xi;
        _display = display;
        _pending = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XPending");
        _nextEvent = (delegate* unmanaged<IntPtr, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        _getEventData = (delegate* unmanaged<IntPtr, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        _freeEventData = (delegate* unmanaged<IntPtr, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        _closeDisplay = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
    }

    /// <summary>A listener on the display the window runs on, or null where there is no X server with XInput 2.</summary>
    public static X11ButtonEvents? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
            return null;
        if (!NativeLibrary.TryLoad("libXi.so.6", out IntPtr xi))
        {
            NativeLibrary.Free(x11);
            return null;
        }
        var openDisplay = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        IntPtr display = openDisplay(null);
        if (display == IntPtr.Zero)
        {
            NativeLibrary.Free(xi);
            NativeLibrary.Free(x11);
            return null;
        }
        var events = new X11ButtonEvents(x11, xi, display);
        if (events.SelectRawButtons())
            return events;
        events.Dispose();
        return null;
    }

    /// <summary>
    /// Hands the presses and releases queued since the last call to <paramref name="buttons"/>, in order; with null
    /// (the window not focused or not under the pointer) they are dropped.
    /// </summary>
    public void Drain(ButtonStates? buttons)
    {
        byte* xEvent = stackalloc byte[192];
        while (_pending(_display) > 0)
        {
            _nextEvent(_display, xEvent);
            if (*(int*)xEvent != GenericEvent || *(int*)(xEvent + CookieExtension) != _opcode || _getEventData(_display, xEvent) == 0)
                continue;
            int type = *(int*)(xEvent + CookieEventType);
            byte* raw = *(byte**)(xEvent + CookieData);
            int button = ToButton(*(int*)(raw + RawEventDetail));
            _freeEventData(_display, xEvent);
            if (buttons is null || button < 0)
                continue;
            if (type == XIRawButtonPress)
                buttons.Press(button);
            else if (type == XIRawButtonRelease)
                buttons.Release(button);
        }
    }

    public void Dispose()
    {
        _closeDisplay(_display);
        NativeLibrary.Free(_xi);
        NativeLibrary.Free(_x11);
    }

    /// <summary>Asks for raw button events of every pointer; false without XInput 2.</summary>
    private bool SelectRawButtons()
    {
        var queryExtension = (delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(_x11, "XQueryExtension");
        var rootWindow = (delegate* unmanaged<IntPtr, nuint>)NativeLibrary.GetExport(_x11, "XDefaultRootWindow");
        var flush = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(_x11, "XFlush");
        if (!NativeLibrary.TryGetExport(_xi, "XIQueryVersion", out IntPtr queryVersionExport)
            || !NativeLibrary.TryGetExport(_xi, "XISelectEvents", out IntPtr selectEventsExport))
            return false;
        var queryVersion = (delegate* unmanaged<IntPtr, int*, int*, int>)queryVersionExport;
        var selectEvents = (delegate* unmanaged<IntPtr, nuint, EventMask*, int, int>)selectEventsExport;

        int opcode, firstEvent, firstError;
        fixed (byte* name = "XInputExtension\0"u8)
        {
            if (queryExtension(_display, name, &opcode, &firstEvent, &firstError) == 0)
                return false;
        }
        int major = 2, minor = 0;
        if (queryVersion(_display, &major, &minor) != 0)
            return false;
        _opcode = opcode;
        byte* bits = stackalloc byte[4];
        new Span<byte>(bits, 4).Clear();
        bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
        bits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
        var mask = new EventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
        selectEvents(_display, rootWindow(_display), &mask, 1);
        flush(_display);
        return true;
    }

    /// <summary>X numbers the buttons left 1, middle 2, right 3; the wheel and the rest are not buttons here.</summary>
    private static int ToButton(int detail) => detail switch
    {
        1 => (int)MouseButton.Left,
        2 => (int)MouseButton.Middle,
        3 => (int)MouseButton.Right,
        _ => -1,
    };
}
