/*
 * Carries a friends-ranking request between its typed form and message bytes. Write emits the
 * nested message that the envelope holds under MSG, and Read rebuilds the request from that
 * message's body once the factory has picked it by kind. Both use the eMsg numbers as wire keys,
 * so renumbering one breaks exchange with peers that keep the old number.
 */
using ConnectionLevel;
using Lumora;

namespace Leaderboards.ClientToServer;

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

    /// <summary>Social-network ids of the users to rank, in the order given.</summary>
    public IReadOnlyList<string> Users { get; }

    public bool IsCurrentSeason { get; }

    public uint? ForcedSeason { get; }

    public eClientToServer Type => ID;

    /// <summary>The request of a received message; null when it has no USERS array. A user of another kind reads as its text.</summary>
    public static IConnectionObj<eClientToServer>? Read(ref NetMessageReader reader)
    {
        List<string>? users = null;
        bool isCurrentSeason = false;
        uint? forcedSeason = null;
        for (int i = 0, count = reader.ReadCount(); i < count && !reader.Failed; i++)
        {
            switch (reader.ReadKey())
            {
                case (int)eMsg.USERS:
                    if (!reader.NextIs(eNetValueType.NET_ARRAY))
                    {
                        // The last USERS entry decides: one that is no array discards an earlier
                        // list, and the request then reads as null.
                        users = null;
                        reader.Skip();
                        break;
                    }
                    int length = reader.BeginArray();
                    users = new List<string>(length);
                    // Array elements sit one nesting level below the message's own values; the
                    // level is restored before the next key.
                    reader.Depth++;
                    for (int u = 0; u < length && !reader.Failed; u++) users.Add(reader.ReadString());
                    reader.Depth--;
                    break;
                case (int)eMsg.IS_CURRENT_SEASON: isCurrentSeason = reader.ReadBool(); break;
                case (int)eMsg.FORCED_SEASON: forcedSeason = reader.ReadUInt(); break;
                default: reader.Skip(); break;
            }
        }
        // After a failed read the list may be partial; Unpack checks Failed and drops the object.
        return users is null ? null : new LoadFriends(users, isCurrentSeason, forcedSeason);
    }

    public void Write(ref NetMessageWriter writer)
    {
        // The count precedes the entries and must match the keys written below: 2 without a forced
        // season, 3 with one, even season 0.
        writer.BeginMessage(ForcedSeason is null ? 2 : 3);
        writer.WriteKey((int)eMsg.USERS);
        writer.BeginArray(Users.Count);
        foreach (var user in Users) writer.WriteString(user);
        writer.WriteKey((int)eMsg.IS_CURRENT_SEASON);
        writer.WriteBool(IsCurrentSeason);
        if (ForcedSeason is not { } season) return;
        writer.WriteKey((int)eMsg.FORCED_SEASON);
        writer.WriteUInt(season);
    }
}
