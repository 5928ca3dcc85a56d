namespace Lumora;

public interface ILoopedSoundManager_internal
{
    void Init(IZNSoundSource[] sources, Action<string>? onTakenOver = null);
    bool PlaySoundLooped(string name);
    void StopSoundLooped(string name);
    void StopAllLoopedSounds();
    bool IsSoundPlaying(string name);
    string[] GetPlayingSounds();
}

/// <summary>
/// The looped pool: a name never runs twice (a repeated request restarts it); when every source is busy the first
/// one is taken over, and <c>onTakenOver</c> hears the name it played so that its music ducking can end.
/// </summary>
public sealed class LoopedSoundManager_internal : ILoopedSoundManager_internal
{
    private IZNSoundSource[] m_Sources = Array.Empty<IZNSoundSource>();
    private Action<string>? m_OnTakenOver;

    public void Init(IZNSoundSource[] sources, Action<string>? onTakenOver = null)
    {
        m_Sources = sources;
        m_OnTakenOver = onTakenOver;
        Assert.Check(m_Sources.Length > 0, "");
    }

    public bool PlaySoundLooped(string name)
    {
        if (m_Sources.Length == 0) return false;
        StopSoundLooped(name);
        var source = m_Sources.FirstOrDefault(s => !s.IsPlaying());
        string? takenOver = null;
        if (source is null)
        {
            source = m_Sources[0];
            takenOver = source.GetSoundName();
        }
        if (!source.PlaySound(name, true)) return false;
        if (takenOver is not null) m_OnTakenOver?.Invoke(takenOver);
        return true;
    }

    public void StopSoundLooped(string name)
    {
        foreach (var source in m_Sources)
            if (source.GetSoundName() == name) source.StopSound();
    }

    public void StopAllLoopedSounds()
    {
        foreach (var source in m_Sources) source.StopSound();
    }

    public bool IsSoundPlaying(string name) => m_Sources.Any(s => s.GetSoundName() == name && s.IsPlaying());

    /// <summary>The names of the looped sounds playing now.</summary>
    public string[] GetPlayingSounds() => m_Sources.Where(s => s.IsPlaying()).Select(s => s.GetSoundName()).ToArray();
}
