using Leaderboards.ClientToServer;
using Leaderboards.ServerToClient;

// The leaderboard messages as they were written over message tables, kept unchanged as the oracle of the
// differential test.
namespace Lumora.Tests.Oracle.Leaderboards;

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

    /// <summary>Reads a received message; one without a USERS array reads with no rows.</summary>
    public Top(Msg msg) : this(msg.To<eMsg>(), msg.To<eMsg>().GetNetArray(eMsg.USERS) ?? new Arr()) { }

    private Top(Msg<eMsg> m, Arr users)
    {
        var players = new User[users.GetCount()];
        for (int i = 0; i < players.Length; i++) players[i] = new User(users.GetNetMessage(i) ?? Msg.CreateMessage<User.eMsg>());
        Players = players;
        Season = m.GetUInt(eMsg.SEASON);
        TimeToNextSeason_s = m.IsKeyExist(eMsg.TIME_TO_NEXT_SEASON_S) ? m.GetFloat(eMsg.TIME_TO_NEXT_SEASON_S) : null;
        AllUsersCount = m.IsKeyExist(eMsg.ALL_USERS_COUNT) ? m.GetUInt(eMsg.ALL_USERS_COUNT) : null;
    }

    public User[] Players { get; }

    public uint Season { get; }

    /// <summary>Seconds until the season ends; no value when no countdown applies.</summary>
    public float? TimeToNextSeason_s { get; }

    /// <summary>The number of rows of the whole top; sent with a top's first answer.</summary>
    public uint? AllUsersCount { get; }

    public eServerToClient Type => ID;

    /// <summary>The answer of a received message; null when it has no USERS array.</summary>
    public static IConnectionObj<eServerToClient>? Create(Msg msg)
    {
        var m = msg.To<eMsg>();
        var users = m.GetNetArray(eMsg.USERS);
        return users is null ? null : new Top(m, users);
    }

    public Msg Serialize()
    {
        var msg = Msg.CreateMessage<eMsg>();
        var users = msg.CreateNetArray(eMsg.USERS);
        foreach (var player in Players) users.Add(player.Serialize());
        msg.Set(eMsg.SEASON, Season);
        if (TimeToNextSeason_s is { } seconds) msg.Set(eMsg.TIME_TO_NEXT_SEASON_S, seconds);
        if (AllUsersCount is { } count) msg.Set(eMsg.ALL_USERS_COUNT, count);
        return msg;
    }
}
