using Leaderboards.ClientToServer;
using Leaderboards.ServerToClient;
using ConnectionLevel;

namespace Leaderboards;

/// <summary>The request service of a manager that was never initialised: it sends nothing and answers nothing.</summary>
internal sealed class NoRequest : ILeaderboardsRequest
{
    public static readonly NoRequest Instance = new();

    public bool IsInit => false;

    public ulong? UserId => null;

    public void Init(IAuthenticateGenerator authenticateGenerator) { }

    public void ResetToken() { }

    public void LoadTop(LoadTop msg, Action<Top>? clbk) { }

    public void UpdateScore(UpdateScore msg, Action<UpdateScoreInfo>? clbk) { }

    public void GetSyncInfo(GetSyncInfo msg, Action<SyncInfo>? clbk) { }

    public void LoadFriends(LoadFriends msg, Action<Top>? clbk) { }
}
