using System.Runtime.InteropServices;

namespace Lumora.Engine.Raylib;

/// <summary>
/// Counts presses and releases of the left mouse button straight from the X server, on a connection of its own.
/// The window library only compares the button now with the button at the last frame, so a press and a release
/// that both come between two frames leave no trace there; the server's raw button events (X Input 2) keep them.
/// The counts are device-wide: the caller decides whether the pointer was over the window. Linux with an X display only.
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

    // Offsets in the 64-bit layouts of XGenericEventCookie and XIRawEvent.
    private const int CookieExtension = 32, CookieEvType = 36, CookieData = 48, RawDetail = 56;

    private readonly IntPtr _display;
    private readonly UIntPtr _root;
    private readonly int _opcode;
    private readonly IntPtr _event = Marshal.AllocHGlobal(192);

    private RawButtonEvents(IntPtr display, UIntPtr root, int opcode)
    {
        _display = display;
        _root = root;
        _opcode = opcode;
    }

    /// <summary>Presses and releases of the left button read so far and not yet taken.</summary>
    public int Presses { get; private set; }

    public int Releases { get; private set; }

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

    /// <summary>Reads every event the server has sent up to now (a round trip makes sure of it) and adds them to the counts.</summary>
    public void Read()
    {
        XSync(_display, 0);
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event) != GenericEvent || Marshal.ReadInt32(_event, CookieExtension) != _opcode) continue;
            if (!XGetEventData(_display, _event)) continue;
            var type = Marshal.ReadInt32(_event, CookieEvType);
            var data = Marshal.ReadIntPtr(_event, CookieData);
            if (data != IntPtr.Zero && Marshal.ReadInt32(data, RawDetail) == LeftButton)
            {
                if (type == XiRawButtonPress) Presses++;
                else if (type == XiRawButtonRelease) Releases++;
            }
            XFreeEventData(_display, _event);
        }
    }

    /// <summary>Forgets the counts, once a frame has taken them.</summary>
    public void Clear() => (Presses, Releases) = (0, 0);

    /// <summary>The pointer's position on the screen, from the server as it is now.</summary>
    public (int X, int Y)? PointerOnScreen() =>
        XQueryPointer(_display, _root, out _, out _, out var x, out var y, out _, out _, out _) ? (x, y) : null;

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
    [DllImport(X11)] private static extern bool XQueryPointer(IntPtr display, UIntPtr window, out UIntPtr root, out UIntPtr child, out int rootX, out int rootY, out int winX, out int winY, out uint mask);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, UIntPtr window, ref XIEventMask masks, int count);
}
