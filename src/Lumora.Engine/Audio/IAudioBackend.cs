namespace Lumora.Engine;

/// <summary>Plays sound; the window host's device, or the silent backend when no device exists.</summary>
public interface IAudioBackend
{
    bool IsDeviceReady { get; }
}

/// <summary>The backend of headless runs and of machines without a sound device.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool IsDeviceReady => false;
}
