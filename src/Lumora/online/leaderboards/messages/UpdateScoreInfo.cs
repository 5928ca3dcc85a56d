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
        uint? rank = null;
        uint season = 0;
        float seconds = 0f;
        for (int i = 0, count = reader.ReadCount(); i < count && !reader.Failed; i++)
        {
            switch (reader.ReadKey())
            {
                case (int)eMsg.MY_RANK: rank = reader.ReadUInt(); break;
                case (int)eMsg.SEASON: season = reader.ReadUInt(); break;
                case (int)eMsg.TIME_TO_NEXT_SEASON_S: seconds = reader.ReadFloat(); break;
                default: reader.Skip(); break;
            }
        }
        return new UpdateScoreInfo(rank, season, seconds);
    }

    public void Write(ref NetMessageWriter writer)
    {
        writer.BeginMessage(Rank is null ? 2 : 3);
        if (Rank is { } rank)
        {
            writer.WriteKey((int)eMsg.MY_RANK);
            writer.WriteUInt(rank);
        }
        writer.WriteKey((int)eMsg.SEASON);
        writer.WriteUInt(Season);
        writer.WriteKey((int)eMsg.TIME_TO_NEXT_SEASON_S);
        writer.WriteFloat(TimeToNextSeason_s);
    }
}
