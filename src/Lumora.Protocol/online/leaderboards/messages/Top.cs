using ConnectionLevel;
using Lumora;

namespace Leaderboards.ServerToClient;

/// <summary>Rows of a season's top (global or among friends), with the season's countdown and the top's size.</summary>
public sealed partial class Top : IConnectionObj<eServerToClient>
{
    public const eServerToClient ID = eServerToClient.TOP;

    public enum eMsg
    {
        USERS = 0,
        SEASON = 1,
        TIME_TO_NEXT_SEASON_S = 2,
        ALL_USERS_COUNT = 3,
    }

    public Top(User[] players, uint season, float? timeToNextSeason_s, uint? allUsersCount)
    {
        Players = players;
        Season = season;
        TimeToNextSeason_s = timeToNextSeason_s;
        AllUsersCount = allUsersCount;
    }

    public User[] Players { get; }

    public uint Season { get; }

    /// <summary>Seconds until the season ends; no value when no countdown applies.</summary>
    public float? TimeToNextSeason_s { get; }

    /// <summary>The number of rows of the whole top; sent with a top's first answer.</summary>
    public uint? AllUsersCount { get; }

    public eServerToClient Type => ID;

    /// <summary>The answer of a received message; null when it has no USERS array. A row that is not a message reads as an empty row.</summary>
    public static IConnectionObj<eServerToClient>? Read(ref NetMessageReader reader)
    {
        User[]? players = null;
        uint season = 0;
        float? seconds = null;
        uint? allUsersCount = null;
        for (int i = 0, count = reader.ReadCount(); i < count && !reader.Failed; i++)
        {
            switch (reader.ReadKey())
            {
                case (int)eMsg.USERS:
                    if (!reader.NextIs(eNetValueType.NET_ARRAY))
                    {
                        players = null;
                        reader.Skip();
                        break;
                    }
                    players = new User[reader.BeginArray()];
                    reader.Depth++;
                    for (int p = 0; p < players.Length && !reader.Failed; p++) players[p] = User.Read(ref reader);
                    reader.Depth--;
                    break;
                case (int)eMsg.SEASON: season = reader.ReadUInt(); break;
                case (int)eMsg.TIME_TO_NEXT_SEASON_S: seconds = reader.ReadFloat(); break;
                case (int)eMsg.ALL_USERS_COUNT: allUsersCount = reader.ReadUInt(); break;
                default: reader.Skip(); break;
            }
        }
        return players is null ? null : new Top(players, season, seconds, allUsersCount);
    }

    public void Write(ref NetMessageWriter writer)
    {
        writer.BeginMessage(2 + (TimeToNextSeason_s is null ? 0 : 1) + (AllUsersCount is null ? 0 : 1));
        writer.WriteKey((int)eMsg.USERS);
        writer.BeginArray(Players.Length);
        foreach (var player in Players) player.Write(ref writer);
        writer.WriteKey((int)eMsg.SEASON);
        writer.WriteUInt(Season);
        if (TimeToNextSeason_s is { } seconds)
        {
            writer.WriteKey((int)eMsg.TIME_TO_NEXT_SEASON_S);
            writer.WriteFloat(seconds);
        }
        if (AllUsersCount is { } count)
        {
            writer.WriteKey((int)eMsg.ALL_USERS_COUNT);
            writer.WriteUInt(count);
        }
    }
}
