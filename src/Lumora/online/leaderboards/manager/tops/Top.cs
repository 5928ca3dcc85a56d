using Leaderboards.ClientToServer;
using Lumora;

namespace Leaderboards.Manager.Tops;

/// <summary>
/// A top over the leaderboard server: the global top of the running or the previous season, or the top of the given
/// social-network ids. Rows are made on demand by rank and loaded one request at a time, the first page of
/// <c>defaultRows</c>, later ones of up to <c>maxRowsLoad</c>; the first answer fixes the season that every later
/// request asks for, the top's size and its countdown.
/// </summary>
public sealed class Top : ITopInternal
{
    /// <summary>
    /// Seconds of unscaled time after which a request without an answer is given up, so the top can ask again. It is
    /// longer than the request client's own answer time-out and back-off, which retry a silent server themselves.
    /// </summary>
    public const float REQUEST_TIME_OUT_S = 150f;

    private readonly ILeaderboardsRequest _request;
    private readonly bool _isCurrentSeason;
    private readonly int _defaultRows;
    private readonly int _maxRowsLoad;
    private readonly IReadOnlyList<string>? _forcedFbUsers;
    private readonly Dictionary<int, User> _users = new();
    private readonly List<User> _created = new();
    private readonly List<User> _toLoad = new();
    private readonly List<User> _inFlight = new();
    private readonly AnswerRelay _relay;
    private bool _isDispose;
    private bool _isInit;
    private bool _isSeasonComplete;
    private int _timeLeft_s;
    private DateTime? _dtSeasonEnd;
    private uint? _season;
    private int _allUsersCount;
    private bool _isReauestBusy;
    private int _requestId;
    private float _requestAge;

    public Top(ILeaderboardsRequest request, bool isCurrentSeason, int defaultRows, int maxRowsLoad, IReadOnlyList<string>? forcedFbUsers)
    {
        _relay = new AnswerRelay(this);
        _request = request;
        _isCurrentSeason = isCurrentSeason;
        _defaultRows = Math.Max(1, defaultRows);
        _maxRowsLoad = Math.Max(1, maxRowsLoad);
        _forcedFbUsers = forcedFbUsers;
        for (var rank = 1; rank <= _defaultRows; rank++) Queue(Create(rank));
        TryLoad();
    }

    public bool IsInit => _isInit;

    public event Action? OnInit;

    public int TimeLeft_s => _timeLeft_s;

    public event Action? OnTimeTick;

    public bool IsSeasonComplete => _isSeasonComplete;

    public event Action? OnSeasonComplete;

    public event Action? OnUpdateMe;

    public bool IsDispose => _isDispose;

    public int Count => _allUsersCount;

    public IUser this[int rank]
    {
        get
        {
            if (_users.TryGetValue(rank, out var user)) return user;
            user = Create(rank);
            Queue(user);
            return user;
        }
    }

    public IUser? TryGetMe()
    {
        foreach (var user in _created)
            if (user.IsMe) return user;
        return null;
    }

    public void Dispose()
    {
        _isDispose = true;
        _relay.Top = null;
    }

    void ITopInternal.Update()
    {
        if (_isDispose) return;
        if (_isReauestBusy)
        {
            _requestAge += App.Runtime?.Time.UnscaledDeltaTime ?? 0f;
            if (_requestAge >= REQUEST_TIME_OUT_S) GiveUpRequest();
        }
        TryLoad();
        if (_isSeasonComplete || _dtSeasonEnd is null || _timeLeft_s < 1) return;
        var left = TimeToSeasonEnd();
        if (left == _timeLeft_s) return;
        _timeLeft_s = left;
        OnTimeTick?.Invoke();
        if (_timeLeft_s != 0) return;
        _isSeasonComplete = true;
        OnSeasonComplete?.Invoke();
    }

    private User Create(int rank)
    {
        var user = new User(rank);
        _users[rank] = user;
        _created.Add(user);
        return user;
    }

    private void Queue(User user) => _toLoad.Add(user);

    private void TryLoad()
    {
        if (_isReauestBusy || _toLoad.Count == 0) return;
        var pageSize = _isInit ? _maxRowsLoad : _defaultRows;
        var first = int.MaxValue;
        foreach (var user in _toLoad) first = Math.Min(first, user.Rank);
        _inFlight.Clear();
        for (var i = _toLoad.Count - 1; i >= 0; i--)
        {
            if (_toLoad[i].Rank >= first + pageSize) continue;
            _inFlight.Add(_toLoad[i]);
            _toLoad.RemoveAt(i);
        }
        _isReauestBusy = true;
        _requestAge = 0f;
        var id = ++_requestId;
        var relay = _relay;
        if (_forcedFbUsers is not null)
            _request.LoadFriends(new LoadFriends(_forcedFbUsers, _isCurrentSeason, _season), answer => relay.Top?.OnLoadTop(id, answer));
        else
            _request.LoadTop(new LoadTop((uint)Math.Max(0, first - 1), (uint)pageSize, !_isInit, _isCurrentSeason, _season),
                answer => relay.Top?.OnLoadTop(id, answer));
    }

    /// <summary>The rows a lost request asked for and did not get go back in the queue, and the top may ask again.</summary>
    private void GiveUpRequest()
    {
        App.Log.Warning("Top: a page request got no answer in " + REQUEST_TIME_OUT_S + " s; it is asked again.");
        _isReauestBusy = false;
        foreach (var user in _inFlight)
            if (!user.IsInit && !_toLoad.Contains(user)) _toLoad.Add(user);
        _inFlight.Clear();
    }

    private void OnLoadTop(int id, ServerToClient.Top answer)
    {
        if (_isDispose) return;
        // An answer that comes after its request was given up still fills its rows; it frees only its own request.
        if (id == _requestId)
        {
            _isReauestBusy = false;
            _inFlight.Clear();
        }
        var isMe = false;
        foreach (var row in answer.Players)
        {
            if (row.Rank < 1) continue;
            if (!_users.TryGetValue(row.Rank, out var user)) user = Create(row.Rank);
            var name = !string.IsNullOrEmpty(row.FBUserName) ? row.FBUserName : row.AppleUserName ?? "";
            ((IUserInternal)user).Update(row.UserId, row.IsMe, name, row.FBID ?? "", row.Score);
            isMe |= row.IsMe;
        }
        if (isMe) OnUpdateMe?.Invoke();
        if (_isInit) return;
        _isInit = true;
        _season = answer.Season;
        _allUsersCount = (int)Math.Min(answer.AllUsersCount ?? (uint)answer.Players.Length, int.MaxValue);
        if (answer.TimeToNextSeason_s is { } seconds)
        {
            _dtSeasonEnd = Now().AddSeconds(seconds);
            _timeLeft_s = TimeToSeasonEnd();
            if (_timeLeft_s == 0) _isSeasonComplete = true;
            OnTimeTick?.Invoke();
        }
        OnInit?.Invoke();
    }

    private int TimeToSeasonEnd()
    {
        if (_dtSeasonEnd is not { } end) return 0;
        var seconds = (end - Now()).TotalSeconds;
        return seconds <= 0 ? 0 : (int)Math.Min(seconds, int.MaxValue);
    }

    private static DateTime Now() => App.Runtime?.UtcClock.UtcNow ?? DateTime.UnixEpoch;

    /// <summary>
    /// What a page request's answer reaches: the top until it is disposed. A request waits in the client's queue as
    /// long as the server cannot be reached, so one holding the top itself would keep every closed top and its rows
    /// for the rest of the run.
    /// </summary>
    private sealed class AnswerRelay(Top top)
    {
        public Top? Top = top;
    }
}
