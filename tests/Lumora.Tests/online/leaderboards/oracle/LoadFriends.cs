using Leaderboards.ClientToServer;
using Leaderboards.ServerToClient;

// The leaderboard messages as they were written over message tables, kept unchanged as the oracle of the
// differential test.
namespace Lumora.Tests.Oracle.Leaderboards;

/// <summary>Asks for the ranking of the given social-network users.</summary>
public sealed class LoadFriends : IConnectionObj<eClientToServer>
{
    public const eClientToServer ID = eClientToServer.LOAD_FRIENDS;

    public enum eMsg
    {
        USERS = 0,
        IS_CURRENT_SEASON = 1,
        FORCED_SEASON = 2,
    }

    public LoadFriends(IReadOnlyList<string> users, bool isCurrentSeason, uint? forcedSeason)
    {
        Users = users;
        IsCurrentSeason = isCurrentSeason;
        ForcedSeason = forcedSeason;
    }

    /// <summary>Reads a received message; one without a USERS array reads with no users.</summary>
    public LoadFriends(Msg msg) : this(msg.To<eMsg>(), msg.To<eMsg>().GetNetArray(eMsg.USERS) ?? new Arr()) { }

    private LoadFriends(Msg<eMsg> m, Arr users)
    {
        var list = new List<string>(users.GetCount());
        for (int i = 0; i < users.GetCount(); i++) list.Add(users.GetString(i));
        Users = list;
        IsCurrentSeason = m.GetBool(eMsg.IS_CURRENT_SEASON);
        ForcedSeason = m.IsKeyExist(eMsg.FORCED_SEASON) ? m.GetUInt(eMsg.FORCED_SEASON) : null;
    }

    /// <summary>Social-network ids of the users to rank, in the order given.</summary>
    public IReadOnlyList<string> Users { get; }

    public bool IsCurrentSeason { get; }

    public uint? ForcedSeason { get; }

    public eClientToServer Type => ID;

    /// <summary>The request of a received message; null when it has no USERS array.</summary>
    public static IConnectionObj<eClientToServer>? Create(Msg msg)
    {
        var m = msg.To<eMsg>();
        var users = m.GetNetArray(eMsg.USERS);
        return users is null ? null : new LoadFriends(m, users);
    }

    public Msg Serialize()
    {
        var msg = Msg.CreateMessage<eMsg>();
        var users = msg.CreateNetArray(eMsg.USERS);
        foreach (var user in Users) users.Add(user);
        msg.Set(eMsg.IS_CURRENT_SEASON, IsCurrentSeason);
        if (ForcedSeason is { } season) msg.Set(eMsg.FORCED_SEASON, season);
        return msg;
    }
}
