using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lumora.Engine.Raylib;

/// <summary>
/// Opens the sound device for the window, quietly: a machine without one is told in one line that the game runs
/// silent, instead of the sound libraries' own error pages.
/// </summary>
internal static class AudioDeviceStart
{
    public const string SilentLine = "Audio: no sound device; the game runs silent.";

    public static bool Open(Log log)
    {
        if (!SoundDeviceProbe.MayHaveDevice())
        {
            log.Info(SilentLine);
            return false;
        }
        QuietAlsa();
        // The device's own failure is said once below, in our words.
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (IsAudioDeviceReady()) return true;
        log.Info(SilentLine);
        return false;
    }

    /// <summary>Sends the ALSA library's error lines nowhere; its absence (another sound system) changes nothing.</summary>
    private static unsafe void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            snd_lib_error_set_handler(&IgnoreAlsaError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    // ALSA's handler takes (file, line, function, err, fmt, ...); a handler that reads none of them may ignore the rest.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsaError(nint file, int line, nint function, int err, nint format) { }

    [DllImport("libasound.so.2")]
    private static extern unsafe int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
