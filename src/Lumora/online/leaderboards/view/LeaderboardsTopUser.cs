using Leaderboards.Manager.Tops;
using Lumora.Engine;

namespace Lumora;

/// <summary>One row of the leaderboard list: four looks, of which the one for the user's state shows.</summary>
public sealed class LeaderboardsTopUser : Component
{
    public LeaderboardsTopUserState[] _states = [];
    private IUser? _user;

    /// <summary>Makes a new row object; set by the template, used for the pins' copies.</summary>
    public Func<GameObject, LeaderboardsTopUser>? _factory;

    public IUser? User => _user;

    public void Init(IUser? user)
    {
        if (_user is not null) _user.OnUpdate -= OnUpdateState;
        _user = user;
        if (user is null)
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        user.OnUpdate += OnUpdateState;
        OnUpdateState();
    }

    /// <summary>A new row of this row's template under <paramref name="parent"/>.</summary>
    public LeaderboardsTopUser? Create(GameObject parent) => _factory?.Invoke(parent);

    /// <summary>The look of <paramref name="user"/>: the player's or another's, first or not.</summary>
    public static LeaderboardsTopUserState.eState StateOf(IUser user) => (user.IsMe, user.Rank == 1) switch
    {
        (true, true) => LeaderboardsTopUserState.eState.ME_FIRST,
        (true, false) => LeaderboardsTopUserState.eState.ME,
        (false, true) => LeaderboardsTopUserState.eState.OTHER_FIRST,
        _ => LeaderboardsTopUserState.eState.OTHER,
    };

    private void OnUpdateState()
    {
        if (_user is null) return;
        var state = StateOf(_user);
        foreach (var look in _states) look.UpdateState(look.State == state ? _user : null);
    }

    protected override void OnDestroy()
    {
        if (_user is not null) _user.OnUpdate -= OnUpdateState;
    }
}
