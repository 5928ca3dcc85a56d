namespace Lumora.Engine;

/// <summary>Plays sound; the window host's device, or the silent backend when no device exists.</summary>
public interface IAudioBackend
{
    bool IsDeviceReady { get; }

    /// <summary>A new voice: one playing sound of one audio source. The source disposes it.</summary>
    IAudioVoice CreateVoice();
}

/// <summary>
/// The device side of one audio source. The source keeps the play position and the playing state itself;
/// a voice only makes the sound, so a backend without a device behaves the same as one with a device.
/// </summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Starts <paramref name="clip"/> from its beginning.</summary>
    void Play(AudioClip clip, bool loop);

    void Pause();

    void Resume();

    void Stop();

    void SetVolume(float volume);

    void SetPitch(float pitch);
}

/// <summary>The backend of headless runs and of machines without a sound device.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool IsDeviceReady => false;

    public IAudioVoice CreateVoice() => SilentVoice.Instance;

    private sealed class SilentVoice : IAudioVoice
    {
        public static readonly SilentVoice Instance = new();

        public void Play(AudioClip clip, bool loop) { }
        public void Pause() { }
        public void Resume() { }
        public void Stop() { }
        public void SetVolume(float volume) { }
        public void SetPitch(float pitch) { }
        public void Dispose() { }
    }
}
