namespace Lumora;

public interface IMusicMaxVolume
{
    void LockMaxVolume(string id, float maxVolume);
    void UnLockMaxVolume(string id);
}

/// <summary>Music volume caps held by owner id: the sound manager's overall cap is the smallest held, never above 1.</summary>
public sealed class MusicMaxVolume : IMusicMaxVolume
{
    private readonly List<(string Id, float Cap)> _locks = new();

    public void LockMaxVolume(string id, float maxVolume)
    {
        _locks.Add((id, maxVolume));
        UpdateMaxVolume();
    }

    public void UnLockMaxVolume(string id)
    {
        var i = _locks.FindIndex(l => string.Equals(l.Id, id, StringComparison.Ordinal));
        if (i >= 0) _locks.RemoveAt(i);
        UpdateMaxVolume();
    }

    private void UpdateMaxVolume()
    {
        var cap = 1f;
        foreach (var (_, v) in _locks) cap = Math.Min(cap, v);
        SoundManager.SetMaxMusicVolume(cap);
    }
}
