using System.Globalization;
using System.Runtime.InteropServices;

// Taps into the game's window on an X display the way the quickest click does: the press and the release are sent
// together, so both reach the window between two of its frames. It taps every 300 ms until the time is up; CI checks
// that one of the taps got through (the run ends past the button it aims at).
// Usage: Lumora.TapCheck WIDTHxHEIGHT X Y SECONDS  (the window's size, the point in it, how long to keep tapping)
//
// With "play" it plays the first game by mouse as a new player would, each press held 120 ms: the guest button, the
// privacy popup's box and ACCEPT, the mascot's talk, the drops and OK on the end panel. Where to press it reads from
// the targets file the game writes (--targets), so it follows the layout; it ends once the profile counts a game.
// Usage: Lumora.TapCheck play WIDTHxHEIGHT TARGETS SECONDS  (the targets file, how long to play at most)
//
// With "outside" each quick click falls outside the window (the screen's top left corner, which the window must
// leave free) and the pointer then moves onto the point before the window's next frame: CI checks that none got
// through. Usage: Lumora.TapCheck outside WIDTHxHEIGHT X Y SECONDS

if (args.Length == 4 && args[0] == "play") return MousePlay.Run(args[1], args[2], args[3]);
var outside = args.Length == 5 && args[0] == "outside";
if (outside) args = args[1..];
if (args.Length != 4) return Usage();
var size = args[0].Split('x');
if (size.Length != 2 || !int.TryParse(size[0], CultureInfo.InvariantCulture, out var width) || !int.TryParse(size[1], CultureInfo.InvariantCulture, out var height)
    || !int.TryParse(args[1], CultureInfo.InvariantCulture, out var x) || !int.TryParse(args[2], CultureInfo.InvariantCulture, out var y)
    || !double.TryParse(args[3], CultureInfo.InvariantCulture, out var seconds)) return Usage();

var display = X.XOpenDisplay(null);
if (display == IntPtr.Zero)
{
    Console.Error.WriteLine("TapCheck: no X display");
    return 1;
}
var taps = 0;
for (var waited = 0.0; waited < seconds; waited += 0.3)
{
    Thread.Sleep(300);
    if (X.FindWindow(display, width, height) is not { } origin) continue;
    if (outside)
    {
        if (origin.X == 0 && origin.Y == 0) continue;
        X.XTestFakeMotionEvent(display, -1, 0, 0, 0);
    }
    else
    {
        X.XTestFakeMotionEvent(display, -1, origin.X + x, origin.Y + y, 0);
        X.XSync(display, 0);
    }
    X.XTestFakeButtonEvent(display, 1, 1, 0);
    X.XTestFakeButtonEvent(display, 1, 0, 0);
    if (outside) X.XTestFakeMotionEvent(display, -1, origin.X + x, origin.Y + y, 0);
    X.XSync(display, 0);
    taps++;
}
X.XCloseDisplay(display);
Console.WriteLine($"TapCheck: {taps} taps sent");
return taps > 0 ? 0 : 1;

static int Usage()
{
    Console.Error.WriteLine("usage: Lumora.TapCheck WIDTHxHEIGHT X Y SECONDS | Lumora.TapCheck outside WIDTHxHEIGHT X Y SECONDS | Lumora.TapCheck play WIDTHxHEIGHT TARGETS SECONDS");
    return 2;
}

/// <summary>The few Xlib and XTest calls the check needs.</summary>
internal static class X
{
    private const string Lib = "libX11.so.6";

    /// <summary>The screen position of the first top-level window of that size, or null.</summary>
    public static (int X, int Y)? FindWindow(IntPtr display, int width, int height)
    {
        if (XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out var count) == 0) return null;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var window = (UIntPtr)(ulong)Marshal.ReadInt64(children, i * 8);
                if (XGetGeometry(display, window, out _, out var wx, out var wy, out var w, out var h, out _, out _) != 0 && w == width && h == height)
                    return (wx, wy);
            }
            return null;
        }
        finally
        {
            if (children != IntPtr.Zero) XFree(children);
        }
    }

    [DllImport(Lib)] public static extern IntPtr XOpenDisplay(string? name);
    [DllImport(Lib)] public static extern int XCloseDisplay(IntPtr display);
    [DllImport(Lib)] public static extern int XSync(IntPtr display, int discard);
    [DllImport(Lib)] private static extern UIntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(Lib)] private static extern int XFree(IntPtr data);
    [DllImport(Lib)] private static extern int XQueryTree(IntPtr display, UIntPtr window, out UIntPtr root, out UIntPtr parent, out IntPtr children, out uint count);
    [DllImport(Lib)] private static extern int XGetGeometry(IntPtr display, UIntPtr drawable, out UIntPtr root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);
    [DllImport("libXtst.so.6")] public static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
    [DllImport("libXtst.so.6")] public static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);
}
