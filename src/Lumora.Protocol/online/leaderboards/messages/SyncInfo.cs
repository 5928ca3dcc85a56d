using ConnectionLevel;
using Lumora;

namespace Leaderboards.ServerToClient;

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

    /// <summary>The player's rank in the last finished season; no value when the player had none.</summary>
    public uint? Rank { get; }

    public uint LastSeason { get; }

    public float TimeToNextSeason_s { get; }

    public eServerToClient Type => ID;

    /// <summary>Reads a received message; a missing rank reads as none, a missing season or time as 0.</summary>
    public static IConnectionObj<eServerToClient> Read(ref NetMessageReader reader)
    {
        var (rank, season, seconds) = RankAnswer.Read(ref reader);
        return new SyncInfo(rank, season, seconds);
    }

    public void Write(ref NetMessageWriter writer) => RankAnswer.Write(ref writer, Rank, LastSeason, TimeToNextSeason_s);
}
