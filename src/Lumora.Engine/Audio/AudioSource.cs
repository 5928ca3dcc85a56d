namespace Lumora.Engine;

/// <summary>
/// Plays one clip at a time on its object. The source keeps its own play position on unscaled time
/// (<see cref="Time.UnscaledTimeSinceStart"/>, which is fixed within a frame), so "is playing" and the position
/// are the same with and without a sound device: a non-looping source stops once its clip's length, divided by
/// the pitch, has passed. The device is reached through <see cref="Runtime.Audio"/> when a play starts.
/// </summary>
public sealed class AudioSource : Component
{
    private enum State { Stopped, Playing, Paused }

    private AudioClip? _clip;
    private bool _loop;
    private float _volume = 1f;
    private float _pitch = 1f;
    private State _state;
    private double _anchorTime;
    private float _anchorPosition;
    private IAudioVoice? _voice;
    private IAudioBackend? _voiceBackend;

    /// <summary>The clip to play; changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            _clip = value;
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            if (_loop == value) return;
            Rebase();
            _loop = value;
        }
    }

    /// <summary>Loudness in 0..1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            _voice?.SetVolume(_volume);
        }
    }

    /// <summary>Speed of play (and of the position); at least 0.01.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            Rebase();
            _pitch = float.IsNaN(value) ? 1f : Math.Max(0.01f, value);
            _voice?.SetPitch(_pitch);
        }
    }

    public bool IsPlaying
    {
        get
        {
            Refresh();
            return _state == State.Playing;
        }
    }

    /// <summary>The play position in seconds; setting it moves the kept position (the device plays on).</summary>
    public float Time
    {
        get
        {
            Refresh();
            return _state == State.Stopped ? 0f : PositionAt(Now);
        }
        set
        {
            Refresh();
            if (_state == State.Stopped) return;
            _anchorPosition = Math.Clamp(value, 0f, _clip?.Length ?? 0f);
            _anchorTime = Now;
        }
    }

    /// <summary>Starts the clip from its beginning (also when paused or already playing).</summary>
    public void Play()
    {
        if (_clip is null) return;
        var voice = Voice();
        voice.SetVolume(_volume);
        voice.SetPitch(_pitch);
        voice.Play(_clip, _loop);
        _state = State.Playing;
        _anchorPosition = 0f;
        _anchorTime = Now;
    }

    /// <summary>Holds the position; <see cref="UnPause"/> goes on from it.</summary>
    public void Pause()
    {
        Refresh();
        if (_state != State.Playing) return;
        _anchorPosition = PositionAt(Now);
        _anchorTime = Now;
        _state = State.Paused;
        _voice?.Pause();
    }

    public void UnPause()
    {
        Refresh();
        if (_state != State.Paused) return;
        _anchorTime = Now;
        _state = State.Playing;
        _voice?.Resume();
    }

    /// <summary>Stops and puts the position back to the start.</summary>
    public void Stop()
    {
        if (_state == State.Stopped) return;
        _state = State.Stopped;
        _anchorPosition = 0f;
        _voice?.Stop();
    }

    protected override void OnDestroy()
    {
        _voice?.Dispose();
        _voice = null;
        _voiceBackend = null;
    }

    private double Now => Runtime.Time.UnscaledTimeSinceStart;

    private float PositionAt(double now)
    {
        if (_state != State.Playing) return _anchorPosition;
        var position = _anchorPosition + (float)((now - _anchorTime) * _pitch);
        var length = _clip?.Length ?? 0f;
        return _loop && length > 0 ? position % length : Math.Min(position, length);
    }

    /// <summary>Ends a non-looping play whose clip has run out.</summary>
    private void Refresh()
    {
        if (_state != State.Playing || _loop || _clip is null) return;
        var played = _anchorPosition + (float)((Now - _anchorTime) * _pitch);
        if (played + 1e-6f < _clip.Length) return;
        Stop();
    }

    /// <summary>Makes the kept position the anchor, so that a change of pitch or loop counts from now.</summary>
    private void Rebase()
    {
        if (_state != State.Playing || !IsAttached) return;
        Refresh();
        if (_state != State.Playing) return;
        _anchorPosition = PositionAt(Now);
        _anchorTime = Now;
    }

    private IAudioVoice Voice()
    {
        var backend = Runtime.Audio;
        if (_voice is not null && ReferenceEquals(backend, _voiceBackend)) return _voice;
        _voice?.Dispose();
        _voiceBackend = backend;
        _voice = backend.CreateVoice();
        return _voice;
    }
}
