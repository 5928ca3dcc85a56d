using Leaderboards.ClientToServer;
using Leaderboards.Manager;
using Leaderboards.Manager.Tops;
using SyncInfo = Leaderboards.ServerToClient.SyncInfo;
using Lumora;
using Lumora.Fb;
using Lumora.Profile;

namespace Leaderboards;

/// <summary>
/// The leaderboards as the game uses them: submits scores, opens tops and updates them each frame, keeps the time to
/// the season's end, and offers the winner of the last season its reward once. A season's reward is paid at most
/// once: the queue holds one entry per season, collecting pays only while the profile's worked season is below the
/// reward's, and the worked season never goes down.
/// </summary>
public sealed partial class LeaderboardsManager : SceneSingleton<LeaderboardsManager>, ILeaderboardsManager
{
    public const int MAIN_TOP_SIZE = 6;
    public const int SMALL_TOP_SIZE = 5;
    public const int LOAD_ROWS_LIMIT = 20;

    /// <summary>The reward window is offered only in this scene.</summary>
    public const string REWARD_SCENE = "Game";

    private readonly DIVar<IConf> _conf = new();
    private readonly DIVar<IProfile> _prof = new();
    private readonly DIVar<IProfileManager> _profileManager = new();
    private readonly DIVar<IFBManager> _fbManager = new();
    private readonly DIVar<IVirtualGoodsManager> _virtualGoodsManager = new();
    private readonly List<ITopInternal> _tops = new();
    private readonly Queue<Reward> _rewards = new();
    private ILeaderboardsRequest? _request;
    private IFBManager? _fbSubscribed;
    private ISignInWithAppleManager? _appleSubscribed;
    private uint? _myRank;
    private DateTime? _dtSeasonEnd;

    public static ILeaderboardsManager? Inst => _inst;

    public bool IsInit => _request is not null;

    public ulong? UserId => _request?.UserId;

    /// <summary>The rewards waiting for their window, oldest first.</summary>
    public IReadOnlyCollection<Reward> PendingRewards => _rewards;

    /// <summary>When the running season ends, as the last answer told; no value while unknown.</summary>
    public DateTime? SeasonEnd => _dtSeasonEnd;

    /// <summary>
    /// Called on every start-up run: a soft restart makes a new social account, so the subscriptions of the run
    /// before are released first.
    /// </summary>
    public void Init(ILeaderboardsRequest request)
    {
        ReleaseAccounts();
        _request = request;
        GetSyncInfo();
        _fbSubscribed = _fbManager.Value;
        if (_fbSubscribed is not null) _fbSubscribed.OnUpdateUserInfo += UpdateUserInfo;
        _appleSubscribed = DI.Get<ISignInWithAppleManager>();
        if (_appleSubscribed is not null) _appleSubscribed.OnUpdateUserInfo += UpdateUserInfo;
    }

    public ITop OpenTop(bool isCurrentSeason, eTopSize topSize) =>
        Add(new Top(RequestOrNone, isCurrentSeason, topSize == eTopSize.SMALL ? SMALL_TOP_SIZE : MAIN_TOP_SIZE, LOAD_ROWS_LIMIT, null));

    /// <summary>The player's own social id goes last, and only while the player is signed in to the network.</summary>
    public ITop OpenTopFriends(bool isCurrentSeason, IReadOnlyList<string> fbIds)
    {
        var users = new List<string>(fbIds);
        if (_fbManager.Value is { IsLogin: true, FBId: { Length: > 0 } own }) users.Add(own);
        return Add(new Top(RequestOrNone, isCurrentSeason, MAIN_TOP_SIZE, LOAD_ROWS_LIMIT, users));
    }

    public void UpdateScore(ulong score, Action? clbk) =>
        _request?.UpdateScore(new UpdateScore(score), answer =>
        {
            UpdateTimer(answer.TimeToNextSeason_s);
            _myRank = answer.Rank;
            clbk?.Invoke();
        });

    /// <summary>The social or Apple account changed: the next request signs in with it, and the reward is asked about again.</summary>
    public void UpdateUserInfo()
    {
        _request?.ResetToken();
        GetSyncInfo();
    }

    private ILeaderboardsRequest RequestOrNone => _request ?? NoRequest.Instance;

    private ITop Add(ITopInternal top)
    {
        _tops.Add(top);
        return top;
    }

    private void GetSyncInfo() => _request?.GetSyncInfo(new GetSyncInfo(), OnSyncInfo);

    private void OnSyncInfo(SyncInfo answer)
    {
        UpdateTimer(answer.TimeToNextSeason_s);
        if (answer.Rank is { } rank) TryGetReward(answer.LastSeason, rank);
    }

    private void UpdateTimer(float seconds) => _dtSeasonEnd = Now().AddSeconds(Math.Max(0f, seconds));

    protected override void Update()
    {
        for (var i = _tops.Count - 1; i >= 0; i--)
        {
            if (_tops[i].IsDispose) _tops.RemoveAt(i);
            else _tops[i].Update();
        }
        if (_dtSeasonEnd is { } end && end <= Now())
        {
            _dtSeasonEnd = null;
            if (_myRank is null or 1) GetSyncInfo();
        }
        TryGiveReward();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ReleaseAccounts();
    }

    private void ReleaseAccounts()
    {
        if (_fbSubscribed is not null) _fbSubscribed.OnUpdateUserInfo -= UpdateUserInfo;
        if (_appleSubscribed is not null) _appleSubscribed.OnUpdateUserInfo -= UpdateUserInfo;
        _fbSubscribed = null;
        _appleSubscribed = null;
    }

    private static DateTime Now() => App.Runtime?.UtcClock.UtcNow ?? DateTime.UnixEpoch;
}
