/*
 * Holds the live state of the player's save and splits access to it in two. Services read through
 * the IProfile getters, which hand out the parts themselves, so a reader sees current values
 * rather than a snapshot. Writes go through a Writable made by CreateWritable, which sets values
 * on the same kind of holders and opens a nested scope for each part. The commit callback runs
 * when that root scope is disposed, while ProfileSave reports the outcome on disk.
 */
namespace Lumora.Profile;

/// <summary>The root of the player profile: the consent and payer flags and its parts, in their stored order.</summary>
public sealed class Profile : ProfileSerialize, IProfileInternal
{
    private readonly IObfusVal<bool> _isShowGDPR = new ObfusBool();
    private readonly ProfileUser _profileUser = new();
    private readonly ProfileProgressLevel _profileProgressLevel = new();
    private readonly ProfileLeaderboards _leaderboards = new();
    private readonly ProfileWheelMinigame _wheelMinigame = new();
    private readonly IObfusVal<bool> _isPayer = new ObfusBool();
    private readonly ProfileOfferWall _offerWall = new();
    private readonly ProfileStorePurchases _storePurchases = new();

    public Profile()
    {
        // Each name is the member's key in the saved JSON, so renaming one would cut existing
        // saves off from their value.
        Ins("_isShowGDPR", _isShowGDPR);
        Ins("_profileUser", _profileUser);
        Ins("_profileProgressLevel", _profileProgressLevel);
        Ins("_leaderboards", _leaderboards);
        Ins("_wheelMinigame", _wheelMinigame);
        Ins("_isPayer", _isPayer);
        // Last and only while it holds a reward, so saves from before it load and are written as they stand.
        InsOptional("_offerWall", _offerWall, () => ((IProfileOfferWall)_offerWall).Pending.Count == 0);
        // The condition is a lambda, so it looks at the purchases as they stand when it is called,
        // not at construction, when the part is still new.
        InsOptional("_storePurchases", _storePurchases, () => _storePurchases.IsEmpty);
    }

    bool IProfile.IsShowGDPR => _isShowGDPR.Value;
    IProfileUser IProfile.ProfileUser => _profileUser;
    IProfileProgressLevel IProfile.ProfileProgressLevel => _profileProgressLevel;
    IProfileLeaderboards IProfile.Leaderboards => _leaderboards;
    IProfileWheelMinigame IProfile.WheelMinigame => _wheelMinigame;
    bool IProfile.IsPayer => _isPayer.Value;
    IProfileOfferWall IProfile.OfferWall => _offerWall;
    IProfileStorePurchases IProfile.StorePurchases => _storePurchases;

    IProfileTransaction IProfileInternal.CreateWritable(Action commit, ProfileSave save) => new Writable(commit, save, this);

    /// <summary>The root scope of a save transaction; it makes each part's scope on first use and keeps it.</summary>
    public sealed class Writable : RootWritableProfileBase<Profile>, IProfileTransaction
    {
        private readonly ProfileSave _save;

        public Writable(Action commit, ProfileSave save, Profile profile) : base(commit, profile) => _save = save;

        /// <summary>
        /// Reads the save handle and not Part, so it still answers after disposal, which is when
        /// the outcome of the write becomes known.
        /// </summary>
        bool IProfileTransaction.IsSaved => _save.IsSaved;

        void IProfileTransaction.WhenSaved(Action<bool> clbk) => _save.WhenDone(clbk);

        /// <summary>
        /// A null Profile means the scope has ended; throwing here stops a kept reference from
        /// changing the profile outside its transaction.
        /// </summary>
        private Profile Part => Profile ?? throw new ObjectDisposedException(nameof(Profile.Writable));

        bool IProfileWritable.IsShowGDPR
        {
            get => Part._isShowGDPR.Value;
            set => Part._isShowGDPR.Value = value;
        }

        IProfileUserWritable IProfileWritable.ProfileUser => Get(() => new ProfileUser.Writable(Part._profileUser))!;

        IProfileProgressLevelWritable IProfileWritable.ProfileProgressLevel =>
            Get(() => new ProfileProgressLevel.Writable(Part._profileProgressLevel))!;

        IProfileLeaderboardsWritable IProfileWritable.Leaderboards => Get(() => new ProfileLeaderboards.Writable(Part._leaderboards))!;

        IProfileWheelMinigameWritable IProfileWritable.WheelMinigame => Get(() => new ProfileWheelMinigame.Writable(Part._wheelMinigame))!;

        void IProfileWritable.MarkAsPayer() => Part._isPayer.Value = true;

        IProfileOfferWallWritable IProfileWritable.OfferWall => Get(() => new ProfileOfferWall.Writable(Part._offerWall))!;

        IProfileStorePurchasesWritable IProfileWritable.StorePurchases =>
            Get(() => new ProfileStorePurchases.Writable(Part._storePurchases))!;
    }
}
