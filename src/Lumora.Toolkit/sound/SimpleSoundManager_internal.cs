/*
 * Plays one-shot sounds on a fixed set of sources that Init must supply first; with none,
 * PlaySound returns false. No record of names is kept here: stopping and querying ask each source
 * for its own.
 */
namespace Lumora;

public interface ISimpleSoundManager_internal
{
    void Init(IZNSoundSource[] sources, Action<string> onSoundStop);
    bool PlaySound(string name);
    void StopSound(string name);
    void StopAllSounds();
    bool IsSoundPlaying(string name);
}

/// <summary>The one-shot pool: a sound takes the first free source, and is dropped when every source is busy.</summary>
public sealed class SimpleSoundManager_internal : ISimpleSoundManager_internal
{
    private IZNSoundSource[] m_Sources = Array.Empty<IZNSoundSource>();
    private Action<string>? m_OnSoundStop;

    public void Init(IZNSoundSource[] sources, Action<string> onSoundStop)
    {
        m_Sources = sources;
        m_OnSoundStop = onSoundStop;
        Assert.Check(m_Sources.Length > 0, "");
        // Each source gets the same handler, through which the owner can end the music ducking
        // tied to a sound's name.
        foreach (var source in m_Sources) source.SetOnSoundStop(m_OnSoundStop);
    }

    public bool PlaySound(string name)
    {
        var free = m_Sources.FirstOrDefault(s => !s.IsPlaying());
        return free is not null && free.PlaySound(name, false);
    }

    public void StopSound(string name)
    {
        // The same name can be playing on several sources at once, so the search does not end at
        // the first match.
        foreach (var source in m_Sources)
            if (source.GetSoundName() == name) source.StopSound();
    }

    public void StopAllSounds()
    {
        foreach (var source in m_Sources) source.StopSound();
    }

    /// <summary>
    /// A matching name is not enough; that source must also be playing.
    /// </summary>
    public bool IsSoundPlaying(string name) => m_Sources.Any(s => s.GetSoundName() == name && s.IsPlaying());
}
