using System.Runtime.InteropServices;

namespace Lumora.Engine.Raylib;

/// <summary>
/// Finds out whether a window can be opened before the window library tries: on Linux, the library crashes the
/// process (SIGSEGV) when it finds no X display, where the host should say so and stop.
/// </summary>
public static class DisplayProbe
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr XOpenDisplay(string? name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int XCloseDisplay(IntPtr display);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    // The connection that found this process's display stays open for the run: closing it can leave the X server
    // without clients for a moment, and a server left without any resets itself, which the window's own connection
    // then waits for (some 45 ms under Xvfb, a quarter of a bare window's start).
    private static IntPtr s_HeldDisplay;

    /// <summary>Null when the display of this process can be reached, else why not.</summary>
    public static string? Problem() =>
        OperatingSystem.IsLinux() ? ProblemOfX11Display(Environment.GetEnvironmentVariable("DISPLAY"), hold: true) : null;

    /// <summary>Null when the X display of that name answers, else why not (no name, no X library, no answer).</summary>
    public static string? ProblemOfX11Display(string? display) => ProblemOfX11Display(display, hold: false);

    private static string? ProblemOfX11Display(string? display, bool hold)
    {
        if (string.IsNullOrEmpty(display)) return "there is no display (DISPLAY is not set)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "there is no display (the X library libX11.so.6 is not installed)";
        try
        {
            var open = Marshal.GetDelegateForFunctionPointer<XOpenDisplay>(NativeLibrary.GetExport(x11, "XOpenDisplay"));
            var close = Marshal.GetDelegateForFunctionPointer<XCloseDisplay>(NativeLibrary.GetExport(x11, "XCloseDisplay"));
            var query = Marshal.GetDelegateForFunctionPointer<XQueryExtension>(NativeLibrary.GetExport(x11, "XQueryExtension"));
            var connection = open(display);
            if (connection == IntPtr.Zero) return $"there is no display (the X display '{display}' does not answer)";
            // Without GLX the window library fails to make its context and the first GL call crashes the process.
            if (query(connection, "GLX", out _, out _, out _) == 0)
            {
                close(connection);
                return $"the X display '{display}' offers no OpenGL (it has no GLX extension)";
            }
            if (GlContextProbe.Problem(x11, connection, display) is { } glProblem)
            {
                close(connection);
                return glProblem;
            }
            if (hold && s_HeldDisplay == IntPtr.Zero)
            {
                s_HeldDisplay = connection;
                x11 = IntPtr.Zero;
                return null;
            }
            close(connection);
            return null;
        }
        finally
        {
            if (x11 != IntPtr.Zero) NativeLibrary.Free(x11);
        }
    }
}
