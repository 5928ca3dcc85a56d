/*
 * Picks which track plays the requested music and fades out the others. The order of m_Sources is
 * the only record of how recently each track was chosen, and PlayMusic maintains it. Until Init
 * fills the list, calls only update the remembered name.
 */
namespace Lumora;

public interface IMusicManager_internal
{
    void Init(IZNMusicSource[] sources, IMaxMusicVolume maxMusicVolume);
    void SetActive(bool isActive);
    void SetGlobalVolume(float v);
    string GetLastPlayedMusic();
    void PlayMusic(string name, bool isResetPos, float fadeTime);
    void StopAllMusic(float fadeTime);
}

/// <summary>The music tracks, ordered from least to most recently chosen; the chosen track fades in, the rest fade out.</summary>
public sealed class MusicManager_internal : IMusicManager_internal
{
    private readonly List<IZNMusicSource> m_Sources = new();
    private string m_LastPlayedMusic = "";

    public void Init(IZNMusicSource[] sources, IMaxMusicVolume maxMusicVolume)
    {
        Assert.Check(sources.Length > 0, "");
        m_Sources.Clear();
        m_Sources.AddRange(sources);
    }

    public void SetActive(bool isActive)
    {
        foreach (var track in m_Sources) track.SetMusicActive(isActive);
    }

    public void SetGlobalVolume(float v)
    {
        foreach (var track in m_Sources) track.SetGlobalMusicVolume(v);
    }

    public string GetLastPlayedMusic() => m_LastPlayedMusic;

    public void PlayMusic(string name, bool isResetPos, float fadeTime)
    {
        m_LastPlayedMusic = name;
        if (m_Sources.Count == 0) return;
        // A track that already has this music is reused; otherwise the least recently chosen one
        // is taken.
        var chosen = m_Sources.FirstOrDefault(t => t.GetMusicName() == name) ?? m_Sources[0];
        m_Sources.Remove(chosen);
        // Moving the choice to the end keeps the order: choosing A from A, B, C gives B, C, A, and
        // the loop below then stops B and C.
        m_Sources.Add(chosen);
        chosen.Play(name, isResetPos, fadeTime);
        for (var i = 0; i < m_Sources.Count - 1; i++) m_Sources[i].Stop(fadeTime);
    }

    public void StopAllMusic(float fadeTime)
    {
        m_LastPlayedMusic = "";
        foreach (var track in m_Sources) track.Stop(fadeTime);
    }
}
