using System.Runtime.InteropServices;
using System.Text;

namespace Lumora.Engine.Raylib;

/// <summary>
/// Asks an X display for the OpenGL context the window library will ask for (3.3, core profile) before the library
/// does: when the driver refuses it, the library goes on to read the window it never made and crashes the process.
/// </summary>
internal static unsafe class GlContextProbe
{
    // What the window library requests of GLX for its window: a double-buffered RGBA window configuration and a
    // 3.3 core context made through GLX_ARB_create_context.
    private const int RequiredMajor = 3, RequiredMinor = 3;
    private const int GlxDoubleBuffer = 5, GlxDrawableType = 0x8010, GlxRenderType = 0x8011, GlxXRenderable = 0x8012;
    private const int GlxWindowBit = 1, GlxRgbaBit = 1;
    private const int GlxContextMajor = 0x2091, GlxContextMinor = 0x2092, GlxContextProfileMask = 0x9126, GlxCoreProfileBit = 1;

    // The X error handler is the process's; while the probe waits for its answer, errors of the probed display are
    // kept here and any other display's go on to the handler that was set before.
    [ThreadStatic] private static IntPtr t_probedDisplay;
    [ThreadStatic] private static int t_error;
    [ThreadStatic] private static IntPtr t_previousHandler;

    /// <summary>Null when the display's GLX makes the window's context, else why not (as the end of a sentence).</summary>
    public static string? Problem(IntPtr x11, IntPtr display, string name)
    {
        if (!TryLoadGl(out var gl)) return $"the X display '{name}' offers no OpenGL (the library libGL.so.1 is not installed)";
        var x = new X11(x11);
        var screen = x.DefaultScreen(display);
        var extensions = Marshal.PtrToStringAnsi(((delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr>)NativeLibrary.GetExport(gl, "glXQueryExtensionsString"))(display, screen)) ?? "";
        if (!extensions.Split(' ').Contains("GLX_ARB_create_context_profile"))
            return $"the X display '{name}' offers no OpenGL {RequiredMajor}.{RequiredMinor} (its GLX cannot make a core context)";

        var choose = (delegate* unmanaged[Cdecl]<IntPtr, int, int*, int*, IntPtr*>)NativeLibrary.GetExport(gl, "glXChooseFBConfig");
        var destroy = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)NativeLibrary.GetExport(gl, "glXDestroyContext");
        var getProc = (delegate* unmanaged[Cdecl]<byte*, IntPtr>)NativeLibrary.GetExport(gl, "glXGetProcAddressARB");
        IntPtr createAddress;
        fixed (byte* createName = "glXCreateContextAttribsARB\0"u8) createAddress = getProc(createName);
        var create = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)createAddress;

        var configAttributes = stackalloc int[] { GlxXRenderable, 1, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1, 0 };
        int count;
        var configs = choose(display, screen, configAttributes, &count);
        if (configs == null || count == 0)
        {
            if (configs != null) x.Free((IntPtr)configs);
            return $"the X display '{name}' offers no OpenGL (it has no window configuration for it)";
        }
        var contextAttributes = stackalloc int[] { GlxContextMajor, RequiredMajor, GlxContextMinor, RequiredMinor, GlxContextProfileMask, GlxCoreProfileBit, 0 };
        IntPtr context;
        int error;
        t_probedDisplay = display;
        t_error = 0;
        t_previousHandler = x.SetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnError);
        try
        {
            context = create(display, configs[0], IntPtr.Zero, 1, contextAttributes);
            x.Sync(display, 0);
            error = t_error;
        }
        finally
        {
            x.SetErrorHandler(t_previousHandler);
            t_probedDisplay = IntPtr.Zero;
            x.Free((IntPtr)configs);
        }
        if (context != IntPtr.Zero) destroy(display, context);
        if (context != IntPtr.Zero && error == 0) return null;
        var cause = error == 0 ? "no context" : x.ErrorText(display, error);
        return $"the X display '{name}' offers no OpenGL {RequiredMajor}.{RequiredMinor} (its driver refused the context the window needs: {cause})";
    }

    // The window library loads the same library, so it stays loaded for the run.
    private static bool TryLoadGl(out IntPtr gl) => NativeLibrary.TryLoad("libGLX.so.0", out gl) || NativeLibrary.TryLoad("libGL.so.1", out gl);

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int OnError(IntPtr display, IntPtr errorEvent)
    {
        if (display == t_probedDisplay)
        {
            // XErrorEvent: type, display, resource id, serial, then the error code.
            t_error = Marshal.ReadByte(errorEvent, 32);
            return 0;
        }
        return t_previousHandler == IntPtr.Zero ? 0 : ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)t_previousHandler)(display, errorEvent);
    }

    /// <summary>The few Xlib calls of the probe, from the library the caller loaded.</summary>
    private readonly struct X11(IntPtr library)
    {
        public int DefaultScreen(IntPtr display) => ((delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(library, "XDefaultScreen"))(display);

        public IntPtr SetErrorHandler(IntPtr handler) => ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)NativeLibrary.GetExport(library, "XSetErrorHandler"))(handler);

        public void Sync(IntPtr display, int discard) => ((delegate* unmanaged[Cdecl]<IntPtr, int, int>)NativeLibrary.GetExport(library, "XSync"))(display, discard);

        public void Free(IntPtr data) => ((delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(library, "XFree"))(data);

        public string ErrorText(IntPtr display, int code)
        {
            var text = stackalloc byte[128];
            ((delegate* unmanaged[Cdecl]<IntPtr, int, byte*, int, int>)NativeLibrary.GetExport(library, "XGetErrorText"))(display, code, text, 128);
            var length = 0;
            while (length < 127 && text[length] != 0) length++;
            return length == 0 ? $"X error {code}" : Encoding.ASCII.GetString(text, length);
        }
    }
}
