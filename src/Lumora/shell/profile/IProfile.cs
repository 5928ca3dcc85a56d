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
    /// <summary>A new root scope over this profile that runs <paramref name="commit"/> when it is disposed; the commit says whether the save reached the disk.</summary>
    IProfileTransaction CreateWritable(Func<bool> commit);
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
    /// After disposal: whether the save file now holds what the transaction wrote. A failed write keeps the change in
    /// memory only, so whoever must not acknowledge an unsaved change (a store purchase) checks this.
    /// </summary>
    bool IsSaved { get; }
}
