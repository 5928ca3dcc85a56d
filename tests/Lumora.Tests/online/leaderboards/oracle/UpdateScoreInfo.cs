using Leaderboards.ClientToServer;
using Leaderboards.ServerToClient;

// The leaderboard messages as they were written over message tables, kept unchanged as the oracle of the
// differential test.
namespace Lumora.Tests.Oracle.Leaderboards;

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

    public UpdateScoreInfo(Msg msg)
    {
        var m = msg.To<eMsg>();
        Rank = m.IsKeyExist(eMsg.MY_RANK) ? m.GetUInt(eMsg.MY_RANK) : null;
        Season = m.GetUInt(eMsg.SEASON);
        TimeToNextSeason_s = m.GetFloat(eMsg.TIME_TO_NEXT_SEASON_S);
    }

    /// <summary>The player's rank after the update; no value when the player has none.</summary>
    public uint? Rank { get; }

    public uint Season { get; }

    public float TimeToNextSeason_s { get; }

    public eServerToClient Type => ID;

    public static IConnectionObj<eServerToClient> Create(Msg msg) => new UpdateScoreInfo(msg);

    public Msg Serialize()
    {
        var msg = Msg.CreateMessage<eMsg>();
        if (Rank is { } rank) msg.Set(eMsg.MY_RANK, rank);
        msg.Set(eMsg.SEASON, Season);
        msg.Set(eMsg.TIME_TO_NEXT_SEASON_S, TimeToNextSeason_s);
        return msg;
    }
}
