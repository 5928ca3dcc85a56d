namespace Lumora.Profile;

/// <summary>
/// Where the save of one transaction stands: waiting for the disk, on it, or failed. It learns its outcome on the
/// main thread, once, and tells those waiting for it then.
/// </summary>
public sealed class ProfileSave
{
    private Action<bool>? _waiting;

    /// <summary>Whether the save file holds what the transaction wrote.</summary>
    public bool IsSaved { get; private set; }

    /// <summary>Whether the outcome is known: the write has landed or failed, or the save was refused.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Calls <paramref name="clbk"/> with the outcome once it is known, at once when it is known already.</summary>
    public void WhenDone(Action<bool> clbk)
    {
        if (IsDone) clbk(IsSaved);
        else _waiting += clbk;
    }

    internal void Land(bool saved)
    {
        if (IsDone) return;
        IsDone = true;
        IsSaved = saved;
        var waiting = _waiting;
        _waiting = null;
        waiting?.Invoke(saved);
    }
}
