/*
 * Plays the engine's clips through Raylib by giving each voice its own alias of a sound shared per
 * clip. A voice asks the backend for the sound on its first play of a clip; the backend converts
 * and caches it, and the voice then keeps its alias until it changes clip or is disposed. Voices
 * register themselves in a shared list, which the per-frame update walks to restart loops. Aliases
 * borrow their sound's sample data, so teardown releases voices before sounds, while the device is
 * still open.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lumora.Engine.Raylib;

/// <summary>
/// The window's sound device; the host only picks it when the device opened. Each clip is loaded once as a sound
/// (16-bit mono) and each voice plays an alias of it, so several sources can play one clip at the same time.
/// Raylib sounds do not loop, so <see cref="Update"/> restarts looping voices that ran out.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly List<Voice> _voices = new();
    private readonly Log _log;

    public RaylibAudioBackend(Log log) => _log = log;

    public bool IsDeviceReady => IsAudioDeviceReady();

    public IAudioVoice CreateVoice()
    {
        var voice = new Voice(this);
        _voices.Add(voice);
        return voice;
    }

    /// <summary>Once per frame: restarts looping voices whose sound ended.</summary>
    public void Update()
    {
        if (!IsDeviceReady) return;
        foreach (var voice in _voices) voice.KeepLooping();
    }

    /// <summary>Unloads every alias, then every sound; call before the device closes.</summary>
    public void Dispose()
    {
        // Iterates over a copy, because disposing a voice removes it from _voices.
        foreach (var voice in _voices.ToArray()) voice.Dispose();
        if (IsDeviceReady)
            foreach (var sound in _sounds.Values) UnloadSound(sound);
        _sounds.Clear();
    }

    /// <summary>
    /// Gives the cached sound of a clip, loading it on first use; null when the device is not
    /// ready, the clip is empty or loading fails. A failure is not cached, so a later play tries
    /// again and logs again.
    /// </summary>
    private Sound? SoundOf(AudioClip clip)
    {
        if (!IsDeviceReady || clip.Samples.Length == 0) return null;
        if (_sounds.TryGetValue(clip, out var cached)) return cached;
        var pcm = new short[clip.Samples.Length];
        // Clamping first keeps loud samples from overflowing the cast: 1.5 becomes 32767, 0.5
        // becomes 16383 and -1 becomes -32767.
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        Sound sound;
        unsafe
        {
            fixed (short* data = pcm)
            {
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
                sound = LoadSoundFromWave(wave);
            }
        }
        if (!IsSoundValid(sound))
        {
            _log.Warning($"RaylibAudioBackend: the clip '{clip.Name}' could not be loaded.");
            return null;
        }
        _sounds[clip] = sound;
        return sound;
    }

    private sealed class Voice : IAudioVoice
    {
        private readonly RaylibAudioBackend _owner;
        private Sound? _alias;
        private AudioClip? _clip;
        private bool _loop;
        private bool _paused;
        private float _volume = 1f;
        private float _pitch = 1f;

        public Voice(RaylibAudioBackend owner) => _owner = owner;

        private static bool Ready => IsAudioDeviceReady();

        public void Play(AudioClip clip, bool loop)
        {
            if (!Ready) return;
            // The alias belongs to the old clip, so another clip drops it; replaying the same clip
            // reuses it and starts it again.
            if (!ReferenceEquals(clip, _clip)) Release();
            _clip = clip;
            _loop = loop;
            _paused = false;
            if (_alias is null && _owner.SoundOf(clip) is { } sound) _alias = LoadSoundAlias(sound);
            if (_alias is not { } alias) return;
            // Volume and pitch may have been set before an alias existed, and a new alias does not
            // know them, so the stored values are applied on each play.
            SetSoundVolume(alias, _volume);
            SetSoundPitch(alias, _pitch);
            PlaySound(alias);
        }

        public void Pause()
        {
            _paused = true;
            if (Ready && _alias is { } alias) PauseSound(alias);
        }

        public void Resume()
        {
            _paused = false;
            if (Ready && _alias is { } alias) ResumeSound(alias);
        }

        public void Stop()
        {
            // Clearing the loop flag keeps the next Update from restarting the sound just stopped.
            _loop = false;
            _paused = false;
            if (Ready && _alias is { } alias) StopSound(alias);
        }

        public void SetVolume(float volume)
        {
            _volume = volume;
            if (Ready && _alias is { } alias) SetSoundVolume(alias, volume);
        }

        public void SetPitch(float pitch)
        {
            _pitch = pitch;
            if (Ready && _alias is { } alias) SetSoundPitch(alias, pitch);
        }

        public void KeepLooping()
        {
            // A paused sound also reports that it is not playing, so without the _paused check a
            // paused loop would start over on the next frame.
            if (_loop && !_paused && _alias is { } alias && !IsSoundPlaying(alias)) PlaySound(alias);
        }

        public void Dispose()
        {
            Release();
            _owner._voices.Remove(this);
        }

        private void Release()
        {
            // With the device gone only the references are dropped, as Raylib must not be called
            // for the alias then.
            if (_alias is { } alias && Ready)
            {
                StopSound(alias);
                UnloadSoundAlias(alias);
            }
            _alias = null;
            _clip = null;
        }
    }
}
