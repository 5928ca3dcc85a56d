using Leaderboards;
using Leaderboards.Manager.Tops;
using Lumora.Engine;
using Lumora.Fb;

namespace Lumora;

/// <summary>
/// The running season's top among the player's social-network friends, or an invitation to sign in; a signed-in
/// player can invite friends. Every run of <see cref="Init"/> replaces the list of the run before.
/// </summary>
public sealed class FriendsWindow : Component
{
    public GameObject? _noConnectionPanel;
    public GameObject? _noFriendsPanel;
    public GameObject? _inviteBtn;
    public GameObject? _topContainer;
    public GameObject? _timerPanel;
    public UIText? _endsInText;
    private readonly DIVar<ILeaderboardsManager> _leaderboardsManager = new();
    private readonly DIVar<IFBManager> _fbManager = new();
    private ITop? _top;
    private LeaderboardsTop? _panel;

    public ITop? Top => _top;

    public static FriendsWindow? Create() => GameWindow.Create<FriendsWindow>(nameof(FriendsWindow), p => p.Init());

    public void Init()
    {
        if (IsDestroyed) return;
        var fb = _fbManager.Value;
        var signedIn = fb?.IsLogin ?? false;
        if (signedIn)
        {
            fb!.LoadFriendsIds((ok, ids) =>
            {
                if (!ok || IsDestroyed) return;
                var list = ids ?? [];
                OpenTop(list);
                _noFriendsPanel?.SetActive(list.Count == 0);
                _timerPanel?.SetActive(list.Count != 0);
            });
        }
        else
        {
            OpenTop([]);
            _timerPanel?.SetActive(false);
        }
        _noConnectionPanel?.SetActive(!signedIn);
        _inviteBtn?.SetActive(signedIn);
    }

    /// <summary>A sign-in that succeeded is confirmed in its own popup; the list is built again when that popup closes.</summary>
    public void OnConnectFacebookBtnClick() => _fbManager.Value?.Login(ok =>
    {
        if (ok && !IsDestroyed) SuccessFBLoginWindow.Create(Init);
    });

    public void OnInviteFriendsBtnClick() => _fbManager.Value?.InviteFriends(Init);

    private void OpenTop(IReadOnlyList<string> ids)
    {
        if (_leaderboardsManager.Value is not { } manager || _topContainer is null) return;
        // The list of an earlier run goes: its panel disposes its top.
        if (_top is not null) _top.OnTimeTick -= RefreshClock;
        if (_panel is not null && !_panel.IsDestroyed) Runtime.Destroy(_panel.GameObject);
        _top = manager.OpenTopFriends(true, ids);
        _top.OnTimeTick += RefreshClock;
        SeasonClock.Refresh(_endsInText, _top);
        _panel = LeaderboardsTop.Create(_topContainer, _top, LeaderboardsTop.eTopSize.NORMAL, LeaderboardsTop.eOneUserBehaviour.FRIENDS);
    }

    private void RefreshClock() => SeasonClock.Refresh(_endsInText, _top);

    protected override void OnDestroy()
    {
        if (_top is not null) _top.OnTimeTick -= RefreshClock;
    }
}

/// <summary>Tells the season winner the reward and lets them collect it; collecting reports before the popup closes.</summary>
public sealed class LeaderboardRewardWindow : Component
{
    public UIText? _rewardText;
    private Action? _clbk;

    public static LeaderboardRewardWindow? Create(long rewardCredits, Action clbk) =>
        GameWindow.Create<LeaderboardRewardWindow>(nameof(LeaderboardRewardWindow), p => p.Init(rewardCredits, clbk));

    public void Init(long rewardCredits, Action clbk)
    {
        _clbk = clbk;
        if (_rewardText is not null) _rewardText.Text = "$" + BigNumberFormatter.Format(rewardCredits);
    }

    public void OnClickCollectBtn()
    {
        var clbk = _clbk;
        _clbk = null;
        clbk?.Invoke();
        GameWindow.Close(this);
    }
}
