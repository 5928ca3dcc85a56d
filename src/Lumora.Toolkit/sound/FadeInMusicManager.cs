namespace Lumora;

public interface IFadeInMusicManager
{
    void Init(IMusicManager_internal musicManager);
    void Update(float dt);
    void FadeIn(string id);
    void FadeOut(string id);
    void FadeOut_all();
}

/// <summary>
/// Music ducking: while any name is listed the ducking level falls by 1 per second to 0, otherwise it rises back
/// to 1; every frame the level goes to every music track.
/// </summary>
public sealed class FadeInMusicManager : IFadeInMusicManager
{
    private readonly List<string> m_Ids = new();
    private IMusicManager_internal? m_MusicManager;
    private float m_Fade = 1f;

    public void Init(IMusicManager_internal musicManager) => m_MusicManager = musicManager;

    public void Update(float dt)
    {
        m_Fade = m_Ids.Count > 0 ? Math.Max(m_Fade - dt, SoundManager.FADE_SOUND_MUSIC_VOMULE) : Math.Min(m_Fade + dt, 1f);
        m_MusicManager?.SetGlobalVolume(m_Fade);
    }

    /// <summary>Ducks the music for <paramref name="id"/>.</summary>
    public void FadeIn(string id) => m_Ids.Add(id);

    /// <summary>Ends the ducking of every entry named <paramref name="id"/>.</summary>
    public void FadeOut(string id) => m_Ids.RemoveAll(x => x == id);

    public void FadeOut_all() => m_Ids.Clear();
}
