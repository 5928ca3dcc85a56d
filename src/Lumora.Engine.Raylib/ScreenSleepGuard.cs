using System.Runtime.InteropServices;

namespace Lumora.Engine.Raylib;

/// <summary>
/// Keeps the screen from blanking while the game asks for <see cref="Screen.NeverSleep"/>, where the system offers
/// a way: on Windows the display-required execution state, on Linux under X11 the screen saver's suspension (which
/// also holds the display's power saving). Elsewhere the request is noted once and the system's setting stays.
/// </summary>
internal sealed unsafe class ScreenSleepGuard : IDisposable
{
    private const uint EsContinuous = 0x80000000, EsDisplayRequired = 0x00000002;

    private readonly Log _log;
    private bool _held;
    private bool _unsupportedNoted;
    private nint _xss;
    private nint _x11;
    private nint _display;

    public ScreenSleepGuard(Log log) => _log = log;

    /// <summary>Called once per frame with the screen's setting; acts only when it changes.</summary>
    public void Follow(int sleepTimeout)
    {
        var wanted = sleepTimeout == Screen.NeverSleep;
        if (wanted == _held) return;
        if (wanted ? Hold() : Release()) _held = wanted;
    }

    public void Dispose()
    {
        if (_held) Release();
        _held = false;
        if (_display != 0 && _x11 != 0 && NativeLibrary.TryGetExport(_x11, "XCloseDisplay", out var close))
            ((delegate* unmanaged<nint, int>)close)(_display);
        _display = 0;
    }

    private bool Hold()
    {
        if (OperatingSystem.IsWindows()) return SetExecutionState(EsContinuous | EsDisplayRequired);
        if (OperatingSystem.IsLinux() && SuspendX11(true)) return true;
        if (!_unsupportedNoted) _log.Info("WindowHost: this system offers no way to keep the screen on; its own setting stays.");
        _unsupportedNoted = true;
        return false;
    }

    private bool Release()
    {
        if (OperatingSystem.IsWindows()) return SetExecutionState(EsContinuous);
        return OperatingSystem.IsLinux() && SuspendX11(false);
    }

    private static bool SetExecutionState(uint flags)
    {
        if (!NativeLibrary.TryLoad("kernel32.dll", out var kernel) ||
            !NativeLibrary.TryGetExport(kernel, "SetThreadExecutionState", out var set)) return false;
        return ((delegate* unmanaged<uint, uint>)set)(flags) != 0;
    }

    private bool SuspendX11(bool suspend)
    {
        if (_display == 0)
        {
            if (!NativeLibrary.TryLoad("libX11.so.6", out _x11) || !NativeLibrary.TryLoad("libXss.so.1", out _xss)) return false;
            if (!NativeLibrary.TryGetExport(_x11, "XOpenDisplay", out var open)) return false;
            _display = ((delegate* unmanaged<nint, nint>)open)(0);
            if (_display == 0) return false;
        }
        if (!NativeLibrary.TryGetExport(_xss, "XScreenSaverSuspend", out var suspendFn) ||
            !NativeLibrary.TryGetExport(_x11, "XFlush", out var flush)) return false;
        ((delegate* unmanaged<nint, int, void>)suspendFn)(_display, suspend ? 1 : 0);
        ((delegate* unmanaged<nint, int>)flush)(_display);
        return true;
    }
}
