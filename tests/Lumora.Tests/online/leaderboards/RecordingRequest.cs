using System.Globalization;
using ConnectionLevel;
using Leaderboards;
using Leaderboards.ClientToServer;
using Leaderboards.ServerToClient;

namespace Lumora.Tests;

/// <summary>
/// Passes every request to the inner service and writes each top request down as text ("top 6 20 more cur 1",
/// "friends 2002,1001 cur -"); with <see cref="Drop"/> set, the next top request is swallowed and never answered.
/// </summary>
internal sealed class RecordingRequest(ILeaderboardsRequest? inner) : ILeaderboardsRequest
{
    public List<string> Sent { get; } = new();

    public int Syncs { get; private set; }

    public bool Drop { get; set; }

    public bool IsInit => inner?.IsInit ?? true;

    public ulong? UserId => inner?.UserId;

    public void Init(IAuthenticateGenerator authenticateGenerator) => inner?.Init(authenticateGenerator);

    public void ResetToken() => inner?.ResetToken();

    public void LoadTop(LoadTop msg, Action<Top>? clbk)
    {
        Sent.Add(string.Create(CultureInfo.InvariantCulture,
            $"top {msg.Offset} {msg.Rows} {(msg.IsInitData ? "init" : "more")} {(msg.IsCurrentSeason ? "cur" : "prev")} {Season(msg.ForcedSeason)}"));
        if (Drop) Drop = false;
        else inner?.LoadTop(msg, clbk);
    }

    public void UpdateScore(UpdateScore msg, Action<UpdateScoreInfo>? clbk) => inner?.UpdateScore(msg, clbk);

    public void GetSyncInfo(GetSyncInfo msg, Action<SyncInfo>? clbk)
    {
        Syncs++;
        inner?.GetSyncInfo(msg, clbk);
    }

    public void LoadFriends(LoadFriends msg, Action<Top>? clbk)
    {
        Sent.Add($"friends {string.Join(",", msg.Users)} {(msg.IsCurrentSeason ? "cur" : "prev")} {Season(msg.ForcedSeason)}");
        if (Drop) Drop = false;
        else inner?.LoadFriends(msg, clbk);
    }

    private static string Season(uint? season) => season?.ToString(CultureInfo.InvariantCulture) ?? "-";
}
