using ConnectionLevel;
using Leaderboards.ClientToServer;
using Leaderboards.ServerToClient;
using Lumora;

namespace Leaderboards;

/// <summary>
/// The leaderboard request service: owns the framed client, packs each typed request into its envelope and hands
/// each answer back as its typed object. Answers of another kind, or none, never reach the caller.
/// </summary>
public sealed class LeaderboardsRequest : SceneSingleton<LeaderboardsRequest>, ILeaderboardsRequest, IErrorCatcher
{
    private IConnectionFactory<eClientToServer>? _inFac;
    private IConnectionFactory<eServerToClient>? _outFac;
    private IClient? _client;

    public static ILeaderboardsRequest? Inst => _inst;

    protected override void OnCreate()
    {
        _inFac = new ClientToServerFactory();
        _outFac = new ServerToClientFactory();
    }

    public bool IsInit => _client is not null;

    public ulong? UserId => _client?.UserId;

    public void Init(IAuthenticateGenerator authenticateGenerator) =>
        _client = new Client(new CoroutineManager(this), authenticateGenerator, this);

    public void ResetToken() => _client?.ResetToken();

    public void LoadTop(LoadTop msg, Action<Top>? clbk) => Request(msg, clbk);

    public void UpdateScore(UpdateScore msg, Action<UpdateScoreInfo>? clbk) => Request(msg, clbk);

    public void GetSyncInfo(GetSyncInfo msg, Action<SyncInfo>? clbk) => Request(msg, clbk);

    public void LoadFriends(LoadFriends msg, Action<Top>? clbk) => Request(msg, clbk);

    /// <summary>Fatal answers have already shut the client down; there is nothing more to do here.</summary>
    public void OnError(string errMsg) { }

    private void Request<T>(IConnectionObj<eClientToServer> msg, Action<T>? clbk) where T : class
    {
        if (_client is null || _inFac is null) return;
        _client.Request(_inFac.Pack(msg), response =>
        {
            if (response is null)
            {
                OnError("LeaderboardsRequest: null response " + typeof(T).FullName);
                return;
            }
            if (_outFac?.Unpack(response) is T answer) clbk?.Invoke(answer);
        });
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _client?.Dispose();
    }
}
