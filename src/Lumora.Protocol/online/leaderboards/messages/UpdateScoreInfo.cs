using ConnectionLevel;
using Lumora;

namespace Leaderboards.ServerToClient;

/// <summary>The answer to a score update: the player's rank, the running season and the seconds left in it.</summary>
public sealed class UpdateScoreInfo : IConnectionObj<eServerToClient>
{
    public const eServerToClient ID = eServerToClient.UPDATE_SCORE_INFO;

    public enum eMsg
    {
        MY_RANK = 0,
        SEASON = 1,
        TIME_TO_NEXT_SEASON_S = 2,
    }

    public UpdateScoreInfo(uint? rank, uint season, float timeToNextSeason_s)
    {
        Rank = rank;
        Season = season;
        TimeToNextSeason_s = timeToNextSeason_s;
    }

    /// <summary>The player's rank after the update; no value when the player has none.</summary>
    public uint? Rank { get; }

    public uint Season { get; }

    public float TimeToNextSeason_s { get; }

    public eServerToClient Type => ID;

    /// <summary>Reads a received message; a missing rank reads as none, a missing season or time as 0.</summary>
    public static IConnectionObj<eServerToClient> Read(ref NetMessageReader reader)
    {
        var (rank, season, seconds) = RankAnswer.Read(ref reader);
        return new UpdateScoreInfo(rank, season, seconds);
    }

    public void Write(ref NetMessageWriter writer) => RankAnswer.Write(ref writer, Rank, Season, TimeToNextSeason_s);
}
