/*
 * Wraps one engine audio source so that sounds are played by name and their end is noticed by
 * polling. PlaySound looks up the clip and a volume coefficient and starts the source; Update,
 * which the owner must call each frame, compares the playing state with the last one seen and
 * raises the stop callback on a change from playing to not playing. It then passes the frame time
 * to the update callback, where a fade can run.
 */
using Lumora.Engine;

namespace Lumora;

public interface IZNSoundSource
{
    void Update(float dt);
    bool PlaySound(string soundName, bool isLooped);
    void StopSound();
    void PauseSound();
    void ResetPos();
    bool IsPlaying();
    void SetVolume(float v);
    float GetVolume();
    void SetOnUpdate(Action<float>? onUpdate);
    void SetOnSoundStop(Action<string>? onSoundStop);
    string GetSoundName();
}

/// <summary>
/// One engine audio source as the sound manager sees it: plays a named sound through the shared lookup and
/// reports, on its per-frame step, when the sound it played has stopped.
/// </summary>
public sealed class ZNSoundSource : IZNSoundSource
{
    private readonly IGetAudioClipStrategyContainer m_GetAudioClipStrategy;
    private readonly AudioSource m_Source;
    private Action<float>? m_OnUpdate;
    private Action<string>? m_OnSoundStop;
    private string m_SoundName = "";
    private float m_Volume = 1f;
    private float m_MaxVolumeCoef = 1f;
    private bool m_IsPlayingInLastUpdate;

    public ZNSoundSource(IGetAudioClipStrategyContainer strategy, AudioSource source)
    {
        Assert.Check(source is not null, "");
        m_GetAudioClipStrategy = strategy;
        m_Source = source!;
    }

    public void Update(float dt)
    {
        var playing = m_Source.IsPlaying;
        if (m_IsPlayingInLastUpdate && !playing) m_OnSoundStop?.Invoke(m_SoundName);
        m_IsPlayingInLastUpdate = playing;
        m_OnUpdate?.Invoke(dt);
    }

    public bool PlaySound(string soundName, bool isLooped)
    {
        // The lookup works on a copy, so a name without a clip leaves the current sound and its
        // coefficient untouched.
        var coef = m_MaxVolumeCoef;
        var clip = m_GetAudioClipStrategy.pr_Strategy(soundName, ref coef);
        if (clip is null) return false;
        m_MaxVolumeCoef = coef;
        // A replaced sound is reported here, while m_SoundName still holds its name; restarting
        // the same name reports nothing.
        if (m_IsPlayingInLastUpdate && m_SoundName != soundName) m_OnSoundStop?.Invoke(m_SoundName);
        m_Source.Clip = clip;
        m_Source.Loop = isLooped;
        m_Source.Play();
        SetVolume(1f);
        m_SoundName = soundName;
        // Recorded at once, so a sound that ends before the next Update is still reported.
        m_IsPlayingInLastUpdate = m_Source.IsPlaying;
        return true;
    }

    public void StopSound()
    {
        // No callback is raised here; the next Update notices the stop.
        if (m_Source.IsPlaying) m_Source.Stop();
    }

    public void PauseSound()
    {
        if (m_Source.IsPlaying) m_Source.Pause();
    }

    public void ResetPos() => m_Source.Stop();

    public bool IsPlaying() => m_Source.IsPlaying;

    public void SetVolume(float v)
    {
        m_Volume = v;
        // With a coefficient of 0.5, a volume of 0.8 reaches the engine as 0.4, while GetVolume
        // still returns 0.8.
        m_Source.Volume = m_MaxVolumeCoef * v;
    }

    public float GetVolume() => m_Volume;

    public void SetOnUpdate(Action<float>? onUpdate) => m_OnUpdate = onUpdate;

    public void SetOnSoundStop(Action<string>? onSoundStop) => m_OnSoundStop = onSoundStop;

    public string GetSoundName() => m_SoundName;

    /// <summary>The wrapped engine source.</summary>
    internal AudioSource Source => m_Source;
}
