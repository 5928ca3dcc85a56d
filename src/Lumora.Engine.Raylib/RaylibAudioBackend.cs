using static Raylib_cs.Raylib;

namespace Lumora.Engine.Raylib;

/// <summary>The window's sound device; the host only picks it when the device opened.</summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    public bool IsDeviceReady => IsAudioDeviceReady();
}
