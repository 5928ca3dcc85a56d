using System.Collections.Concurrent;

namespace Lumora.Servers.Leaderboard.Store;

/// <summary>
/// The users' accounts in memory, by user id and by social id, for the pages and friends tops of a store that is the
/// only writer of its users: filled from the database at start and refreshed from it after each sign-in, so it
/// never holds what the database does not. Rows are kept without a score.
/// </summary>
public sealed class AccountDirectory
{
    private readonly ConcurrentDictionary<long, RankedUser> _byId = new();
    private readonly ConcurrentDictionary<string, long> _byFbId = new(StringComparer.Ordinal);

    public bool TryGet(long userId, out RankedUser account) => _byId.TryGetValue(userId, out account!);

    public bool TryFind(string fbId, out long userId) => _byFbId.TryGetValue(fbId, out userId);

    /// <summary>Takes the user's row as the database now holds it; called in the writer's turn, one at a time.</summary>
    public void Set(RankedUser account)
    {
        var id = (long)account.UserId;
        if (_byId.TryGetValue(id, out var old) && old.FbId is { } gone && gone != account.FbId) _byFbId.TryRemove(new KeyValuePair<string, long>(gone, id));
        _byId[id] = account;
        if (account.FbId is { } fbId) _byFbId[fbId] = id;
    }
}
