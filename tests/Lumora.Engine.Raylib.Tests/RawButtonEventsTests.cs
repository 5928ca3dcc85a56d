using System.Runtime.InteropServices;

namespace Lumora.Engine.Raylib.Tests;

public class RawButtonEventsTests
{
    // The game's window lies at 100,100 (200×200) and another program's window over its lower right corner at
    // 250,250 (100×100), both taking presses as the window library's does. -1 where no press counts.
    [Theory]
    [InlineData(160, 170, 160, 170, 60, 70)]
    // The pointer moved away before the frame read the click: the press still lands where it fell.
    [InlineData(130, 140, 20, 20, 30, 40)]
    // A click outside the window, then a move onto it before the frame.
    [InlineData(20, 20, 150, 150, -1, -1)]
    // A click on the window lying over the game, then a move onto the game.
    [InlineData(280, 280, 150, 150, -1, -1)]
    public void A_click_counts_only_where_it_fell_inside_the_games_window(int clickX, int clickY, int thenX, int thenY, int pressX, int pressY)
    {
        if (!PrivateDisplay.Available) return;
        using var server = PrivateDisplay.Start();
        var display = X.XOpenDisplay(server.Name);
        try
        {
            var root = X.XDefaultRootWindow(display);
            var game = X.XCreateSimpleWindow(display, root, 100, 100, 200, 200, 0, 0, 0);
            var pid = (long)Environment.ProcessId;
            X.XChangeProperty(display, game, X.XInternAtom(display, "_NET_WM_PID", false), 6, 32, 0, ref pid, 1);
            var other = X.XCreateSimpleWindow(display, root, 250, 250, 100, 100, 0, 0, 0);
            foreach (var w in new[] { game, other })
            {
                X.XSelectInput(display, w, X.ButtonPressMask | X.ButtonReleaseMask);
                X.XMapRaised(display, w);
            }
            X.XSync(display, 0);
            using var events = RawButtonEvents.TryOpen(server.Name);
            Assert.NotNull(events);
            Assert.True(events.FollowWindowOfThisProcess());

            X.XTestFakeMotionEvent(display, -1, clickX, clickY, 0);
            X.XTestFakeButtonEvent(display, 1, 1, 0);
            X.XTestFakeButtonEvent(display, 1, 0, 0);
            X.XTestFakeMotionEvent(display, -1, thenX, thenY, 0);
            X.XSync(display, 0);
            events.Read();

            Assert.Equal(((int, int)?)(pressX < 0 ? null : (pressX, pressY)), events.PressInWindow);
            Assert.Equal((1, 1), (events.Presses, events.Releases));
        }
        finally
        {
            X.XCloseDisplay(display);
        }
    }

    private static class X
    {
        public const long ButtonPressMask = 1 << 2, ButtonReleaseMask = 1 << 3;

        [DllImport("libX11.so.6")] public static extern IntPtr XOpenDisplay(string name);
        [DllImport("libX11.so.6")] public static extern int XCloseDisplay(IntPtr display);
        [DllImport("libX11.so.6")] public static extern UIntPtr XDefaultRootWindow(IntPtr display);
        [DllImport("libX11.so.6")] public static extern UIntPtr XCreateSimpleWindow(IntPtr display, UIntPtr parent, int x, int y, uint width, uint height, uint border, ulong borderColour, ulong background);
        [DllImport("libX11.so.6")] public static extern int XSelectInput(IntPtr display, UIntPtr window, long mask);
        [DllImport("libX11.so.6")] public static extern int XMapRaised(IntPtr display, UIntPtr window);
        [DllImport("libX11.so.6")] public static extern UIntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);
        [DllImport("libX11.so.6")] public static extern int XChangeProperty(IntPtr display, UIntPtr window, UIntPtr property, ulong type, int format, int mode, ref long data, int count);
        [DllImport("libX11.so.6")] public static extern int XSync(IntPtr display, int discard);
        [DllImport("libXtst.so.6")] public static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
        [DllImport("libXtst.so.6")] public static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);
    }
}
