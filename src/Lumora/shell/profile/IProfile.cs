namespace Lumora.Profile;

/// <summary>The player profile as every service reads it.</summary>
public interface IProfile
{
    /// <summary>The player has accepted the consent window.</summary>
    bool IsShowGDPR { get; }

    IProfileUser ProfileUser { get; }

    IProfileProgressLevel ProfileProgressLevel { get; }

    IProfileLeaderboards Leaderboards { get; }

    IProfileWheelMinigame WheelMinigame { get; }

    /// <summary>The player has completed at least one store purchase.</summary>
    bool IsPayer { get; }

    IProfileOfferWall OfferWall { get; }

    IProfileStorePurchases StorePurchases { get; }
}

/// <summary>The profile as its manager sees it: readable, with its JSON form, and able to open a writable scope.</summary>
public interface IProfileInternal : IProfile, IProfileSerialize
{
    /// <summary>
    /// A new root scope over this profile that runs <paramref name="commit"/> when it is disposed; <paramref name="save"/>
    /// tells when that commit reaches the disk.
    /// </summary>
    IProfileTransaction CreateWritable(Action commit, ProfileSave save);
}

/// <summary>The profile as the open save transaction writes it.</summary>
public interface IProfileWritable
{
    bool IsShowGDPR { get; set; }

    IProfileUserWritable ProfileUser { get; }

    IProfileProgressLevelWritable ProfileProgressLevel { get; }

    IProfileLeaderboardsWritable Leaderboards { get; }

    IProfileWheelMinigameWritable WheelMinigame { get; }

    /// <summary>Marks the player as a payer; nothing sets it back.</summary>
    void MarkAsPayer();

    IProfileOfferWallWritable OfferWall { get; }

    IProfileStorePurchasesWritable StorePurchases { get; }
}

/// <summary>The one open save transaction; disposing it writes the save file.</summary>
public interface IProfileTransaction : IProfileWritable, IDisposable
{
    /// <summary>
    /// Whether the save file now holds what the transaction wrote. The file is written off the frame, so this turns
    /// true some frames after disposal; a failed write keeps the change in memory only. Whoever must not acknowledge an
    /// unsaved change (a store purchase) waits for <see cref="WhenSaved"/>.
    /// </summary>
    bool IsSaved { get; }

    /// <summary>
    /// Calls <paramref name="clbk"/> on the main thread once the save of this transaction has landed (true) or failed
    /// (false); at once when that is known already.
    /// </summary>
    void WhenSaved(Action<bool> clbk);
}
