using Leaderboards.ClientToServer;
using Leaderboards.ServerToClient;

// The leaderboard messages as they were written over message tables, kept unchanged as the oracle of the
// differential test.
namespace Lumora.Tests.Oracle.Leaderboards;

/// <summary>The player's rank in the last finished season and the seconds left in the running one.</summary>
public sealed class SyncInfo : IConnectionObj<eServerToClient>
{
    public const eServerToClient ID = eServerToClient.SYNC_INFO;

    public enum eMsg
    {
        MY_RANK = 0,
        LAST_SEASON = 1,
        TIME_TO_NEXT_SEASON_S = 2,
    }

    public SyncInfo(uint? rank, uint lastSeason, float timeToNextSeason_s)
    {
        Rank = rank;
        LastSeason = lastSeason;
        TimeToNextSeason_s = timeToNextSeason_s;
    }

    public SyncInfo(Msg msg)
    {
        var m = msg.To<eMsg>();
        Rank = m.IsKeyExist(eMsg.MY_RANK) ? m.GetUInt(eMsg.MY_RANK) : null;
        LastSeason = m.GetUInt(eMsg.LAST_SEASON);
        TimeToNextSeason_s = m.GetFloat(eMsg.TIME_TO_NEXT_SEASON_S);
    }

    /// <summary>The player's rank in the last finished season; no value when the player had none.</summary>
    public uint? Rank { get; }

    public uint LastSeason { get; }

    public float TimeToNextSeason_s { get; }

    public eServerToClient Type => ID;

    public static IConnectionObj<eServerToClient> Create(Msg msg) => new SyncInfo(msg);

    public Msg Serialize()
    {
        var msg = Msg.CreateMessage<eMsg>();
        if (Rank is { } rank) msg.Set(eMsg.MY_RANK, rank);
        msg.Set(eMsg.LAST_SEASON, LastSeason);
        msg.Set(eMsg.TIME_TO_NEXT_SEASON_S, TimeToNextSeason_s);
        return msg;
    }
}
