/*
 * Fades one looped music track in and out on top of a sound source. Play and Stop only choose the
 * fade's direction and speed; the level moves in OnUpdate, which the constructor hooks into the
 * source, so a fade advances only while the source's Update is being called. UpdateTrack then
 * turns the level into a volume, together with the global volume and the track's own maximum.
 */
namespace Lumora;

public interface IZNMusicSource
{
    void Play(string fileName, bool isResetPos, float fadeInSpeed);
    void Stop(float fadeOutSpeed);
    bool IsPlaying();
    string GetMusicName();
    void SetMusicActive(bool isActive);
    void SetGlobalMusicVolume(float v);
}

/// <summary>A music track on one source with its own fade level; a faded-out track is paused, keeping its position.</summary>
public sealed class ZNMusicSource : IZNMusicSource
{
    public enum eFade
    {
        IN = 0,
        OUT = 1,
        NOTHING = 2,
    }

    private readonly IZNSoundSource m_Source;
    private readonly IMaxMusicVolume m_MaxMusicVolume;
    private float m_Fade;
    private eFade m_State = eFade.NOTHING;
    /// <summary>
    /// Fade level per second: at 0.5 a full fade from 0 to 1 takes two seconds.
    /// </summary>
    private float m_FadeSpeed;
    private bool m_IsActive = true;
    private float m_GlobalVolume = 1f;

    public ZNMusicSource(IZNSoundSource source, IMaxMusicVolume maxMusicVolume)
    {
        m_Source = source;
        m_MaxMusicVolume = maxMusicVolume;
        m_Source.SetOnUpdate(OnUpdate);
    }

    public void Play(string fileName, bool isResetPos, float fadeInSpeed)
    {
        m_FadeSpeed = fadeInSpeed;
        m_State = eFade.IN;
        // The same track is still sounding, so its level is kept: a fade-out that has reached 0.4
        // turns round and rises from there.
        if (m_Source.GetSoundName() == fileName && m_Source.IsPlaying() && !isResetPos) return;
        if (isResetPos) m_Source.ResetPos();
        m_Source.PlaySound(fileName, true);
        m_Fade = 0f;
        // PlaySound leaves the source at volume 1; this silences it before the fade-in begins.
        UpdateTrack();
    }

    public void Stop(float fadeOutSpeed)
    {
        m_State = eFade.OUT;
        m_FadeSpeed = fadeOutSpeed;
    }

    public bool IsPlaying() => m_Source.IsPlaying();

    public string GetMusicName() => m_Source.GetSoundName();

    public void SetMusicActive(bool isActive)
    {
        m_IsActive = isActive;
        UpdateTrack();
    }

    public void SetGlobalMusicVolume(float v)
    {
        m_GlobalVolume = v;
        UpdateTrack();
    }

    private void OnUpdate(float dt)
    {
        switch (m_State)
        {
            case eFade.NOTHING:
                return;
            case eFade.OUT:
                m_Fade -= m_FadeSpeed * dt;
                if (m_Fade <= 0f)
                {
                    m_Fade = 0f;
                    m_State = eFade.NOTHING;
                    m_Source.PauseSound();
                }
                break;
            case eFade.IN:
                m_Fade += m_FadeSpeed * dt;
                if (m_Fade >= 1f)
                {
                    m_Fade = 1f;
                    m_State = eFade.NOTHING;
                }
                break;
        }
        UpdateTrack();
    }

    /// <summary>
    /// Inactive music gets volume 0 but its fade keeps running, so on reactivation it returns at
    /// the level reached meanwhile.
    /// </summary>
    private void UpdateTrack() =>
        m_Source.SetVolume(m_IsActive ? m_Fade * m_GlobalVolume * m_MaxMusicVolume.GetMaxMusicVolume(m_Source.GetSoundName()) : 0f);
}
