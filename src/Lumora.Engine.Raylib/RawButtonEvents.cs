using System.Runtime.InteropServices;

namespace Lumora.Engine.Raylib;

/// <summary>
/// Counts presses and releases of the left mouse button straight from the X server, on a connection of its own.
/// The window library only compares the button now with the button at the last frame, so a press and a release
/// that both come between two frames leave no trace there; the server's raw button events (X Input 2) keep them.
/// Raw events are device-wide and carry no place, so the connection also follows the pointer's crossings and moves
/// over the game's own window: read in the order the server sent them, they say whether each press fell inside the
/// window and where. Linux with an X display only.
/// </summary>
internal sealed class RawButtonEvents : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;
    private const int XiAllMasterDevices = 1;
    private const int LeftButton = 1;
    private const int MotionNotify = 6, EnterNotify = 7, LeaveNotify = 8;
    private const long EnterWindowMask = 1 << 4, LeaveWindowMask = 1 << 5, PointerMotionMask = 1 << 6;
    // A window manager puts the game's window into a frame, and some put that frame into another.
    private const int SearchDepth = 3;

    // Offsets in the 64-bit layouts of XGenericEventCookie and XIRawEvent, and of the window and place of
    // XMotionEvent and XCrossingEvent (the same in both).
    private const int CookieExtension = 32, CookieEvType = 36, CookieData = 48, RawDetail = 56;
    private const int EventWindow = 32, EventX = 64, EventY = 68;

    private readonly IntPtr _display;
    private readonly UIntPtr _root;
    private readonly int _opcode;
    private readonly IntPtr _event = Marshal.AllocHGlobal(192);
    private UIntPtr _window;
    private bool _inside;
    private int _x, _y;

    private RawButtonEvents(IntPtr display, UIntPtr root, int opcode)
    {
        _display = display;
        _root = root;
        _opcode = opcode;
    }

    /// <summary>Presses and releases of the left button read so far and not yet taken.</summary>
    public int Presses { get; private set; }

    public int Releases { get; private set; }

    /// <summary>Where in the game's window the first press read so far fell, or null when none fell inside it.</summary>
    public (int X, int Y)? PressInWindow { get; private set; }

    /// <summary>Whether the game's window has been found and is followed.</summary>
    public bool FollowsWindow => _window != UIntPtr.Zero;

    /// <summary>A connection to the display of <paramref name="display"/> listening to raw button events, or null when there is none to be had.</summary>
    public static RawButtonEvents? TryOpen(string? display)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(display)) return null;
        try
        {
            var d = XOpenDisplay(display);
            if (d == IntPtr.Zero) return null;
            if (!XQueryExtension(d, "XInputExtension", out var opcode, out _, out _))
            {
                XCloseDisplay(d);
                return null;
            }
            int major = 2, minor = 2;
            if (XIQueryVersion(d, ref major, ref minor) != 0)
            {
                XCloseDisplay(d);
                return null;
            }
            var root = XDefaultRootWindow(d);
            var bits = new byte[4];
            bits[XiRawButtonPress >> 3] |= 1 << (XiRawButtonPress & 7);
            bits[XiRawButtonRelease >> 3] |= 1 << (XiRawButtonRelease & 7);
            var maskBytes = Marshal.AllocHGlobal(bits.Length);
            try
            {
                Marshal.Copy(bits, 0, maskBytes, bits.Length);
                var mask = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLength = bits.Length, Mask = maskBytes };
                XISelectEvents(d, root, ref mask, 1);
                XSync(d, 0);
            }
            finally
            {
                Marshal.FreeHGlobal(maskBytes);
            }
            return new RawButtonEvents(d, root, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Finds the window this process shows (the window library names the process on it) and follows the pointer over
    /// it from now on. False while there is none yet; presses then count nowhere.
    /// </summary>
    public bool FollowWindowOfThisProcess()
    {
        if (FollowsWindow) return true;
        if (FindWindowOf(_root, Environment.ProcessId, SearchDepth) is not { } found) return false;
        _window = found.Window;
        XSelectInput(_display, _window, EnterWindowMask | LeaveWindowMask | PointerMotionMask);
        // What was queued before the selection is older than the pointer asked for next.
        Read();
        _inside = false;
        if (XQueryPointer(_display, _root, out _, out var topUnderPointer, out _, out _, out _, out _, out _) && topUnderPointer == found.TopLevel
            && XQueryPointer(_display, _window, out _, out _, out _, out _, out var x, out var y, out _)
            && XGetGeometry(_display, _window, out _, out _, out _, out var width, out var height, out _, out _) != 0)
        {
            _inside = x >= 0 && y >= 0 && x < width && y < height;
            (_x, _y) = (x, y);
        }
        return true;
    }

    /// <summary>Reads every event the server has sent up to now (a round trip makes sure of it) and adds them to the counts.</summary>
    public void Read()
    {
        XSync(_display, 0);
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            var kind = Marshal.ReadInt32(_event);
            if (kind is MotionNotify or EnterNotify or LeaveNotify)
            {
                Follow(kind);
                continue;
            }
            if (kind != GenericEvent || Marshal.ReadInt32(_event, CookieExtension) != _opcode) continue;
            if (!XGetEventData(_display, _event)) continue;
            var type = Marshal.ReadInt32(_event, CookieEvType);
            var data = Marshal.ReadIntPtr(_event, CookieData);
            if (data != IntPtr.Zero && Marshal.ReadInt32(data, RawDetail) == LeftButton)
            {
                if (type == XiRawButtonPress)
                {
                    Presses++;
                    if (_inside && PressInWindow is null) PressInWindow = (_x, _y);
                }
                else if (type == XiRawButtonRelease) Releases++;
            }
            XFreeEventData(_display, _event);
        }
    }

    /// <summary>Forgets the counts, once a frame has taken them.</summary>
    public void Clear() => (Presses, Releases, PressInWindow) = (0, 0, null);

    // The server reports moves to the window only while the pointer is over it and no other window lies between,
    // and a crossing whenever that changes: a press read after them fell where they left the pointer.
    private void Follow(int kind)
    {
        if ((UIntPtr)(ulong)Marshal.ReadInt64(_event, EventWindow) != _window) return;
        _inside = kind != LeaveNotify;
        if (_inside) (_x, _y) = (Marshal.ReadInt32(_event, EventX), Marshal.ReadInt32(_event, EventY));
    }

    private (UIntPtr Window, UIntPtr TopLevel)? FindWindowOf(UIntPtr parent, int pid, int depth)
    {
        if (depth == 0 || XQueryTree(_display, parent, out _, out _, out var children, out var count) == 0) return null;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var child = (UIntPtr)(ulong)Marshal.ReadInt64(children, i * 8);
                if (ProcessOf(child) == pid) return (child, parent == _root ? child : UIntPtr.Zero);
                if (FindWindowOf(child, pid, depth - 1) is { } found) return (found.Window, parent == _root ? child : found.TopLevel);
            }
            return null;
        }
        finally
        {
            if (children != IntPtr.Zero) XFree(children);
        }
    }

    private long ProcessOf(UIntPtr window)
    {
        var atom = XInternAtom(_display, "_NET_WM_PID", true);
        if (atom == UIntPtr.Zero) return -1;
        if (XGetWindowProperty(_display, window, atom, 0, 1, false, UIntPtr.Zero, out _, out var format, out var items, out _, out var value) != 0) return -1;
        try
        {
            return format == 32 && items == 1 && value != IntPtr.Zero ? Marshal.ReadInt64(value) : -1;
        }
        finally
        {
            if (value != IntPtr.Zero) XFree(value);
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

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(string? name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern UIntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] private static extern int XSync(IntPtr display, int discard);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, IntPtr e);
    [DllImport(X11)] private static extern bool XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] private static extern int XSelectInput(IntPtr display, UIntPtr window, long mask);
    [DllImport(X11)] private static extern int XFree(IntPtr data);
    [DllImport(X11)] private static extern int XQueryTree(IntPtr display, UIntPtr window, out UIntPtr root, out UIntPtr parent, out IntPtr children, out uint count);
    [DllImport(X11)] private static extern int XGetGeometry(IntPtr display, UIntPtr drawable, out UIntPtr root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);
    [DllImport(X11)] private static extern UIntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(X11)] private static extern int XGetWindowProperty(IntPtr display, UIntPtr window, UIntPtr property, long offset, long length, bool delete, UIntPtr type, out UIntPtr actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr value);
    [DllImport(X11)] private static extern bool XQueryPointer(IntPtr display, UIntPtr window, out UIntPtr root, out UIntPtr child, out int rootX, out int rootY, out int winX, out int winY, out uint mask);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, UIntPtr window, ref XIEventMask masks, int count);
}
