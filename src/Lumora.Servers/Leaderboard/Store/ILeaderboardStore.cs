namespace Lumora.Servers.Leaderboard.Store;

/// <summary>What a sign-in claims: the device id and, when present, the social and Apple accounts.</summary>
public sealed record SignInClaims(string Udid, string? FbId, string? FbUserName, string? AppleId, string? AppleUserName);

/// <summary>The outcome of presenting a request token.</summary>
public enum TokenCheck
{
    /// <summary>The token issued last: the request is carried out.</summary>
    Current,

    /// <summary>
    /// Any other token, the one before the last included: a frame sent again, by its device after a lost answer
    /// or by anyone who captured it, earns nothing, and the device signs in again.
    /// </summary>
    Invalid,
}

/// <summary>A score to keep as the user's best of a season, written with the token rotation.</summary>
public sealed record ScoreWrite(uint Season, ulong Score, long ReachedAt);

/// <summary>One row of a top or a friends ranking; <see cref="Score"/> is null for a user without a score.</summary>
public sealed record RankedUser(ulong UserId, ulong? Score, string? FbId, string? FbUserName, string? AppleId, string? AppleUserName);

/// <summary>The leaderboard's data: users with their accounts and tokens, and the best score of each user per season.</summary>
public interface ILeaderboardStore : IAsyncDisposable
{
    Task InitializeAsync();

    /// <summary>Finds or creates the device's user, binds the claimed accounts that no other user holds, and stores its new token.</summary>
    Task<ulong> SignInAsync(SignInClaims claims, Func<ulong, byte[]> issueToken);

    /// <summary>
    /// Checks the presented token and, when it is the current one, replaces it with <paramref name="next"/>,
    /// atomically; the presented token is worthless from then on. The score, when given, is written in the same
    /// transaction, so an answer is sent only for a score that is stored.
    /// </summary>
    Task<TokenCheck> RotateAsync(ulong userId, byte[] presented, byte[] next, ScoreWrite? score);

    /// <summary>The user's rank (from 1) in the season; null when the user has no score in it.</summary>
    Task<uint?> RankAsync(ulong userId, uint season);

    Task<uint> CountAsync(uint season);

    Task<IReadOnlyList<RankedUser>> TopAsync(uint season, uint offset, uint rows);

    /// <summary>The users of the given social ids and the requester, best first; users without a score come last.</summary>
    Task<IReadOnlyList<RankedUser>> FriendsAsync(uint season, IReadOnlyList<string> fbIds, ulong userId);

    /// <summary>The user's best score in the season; null when there is none.</summary>
    Task<ulong?> ScoreAsync(ulong userId, uint season);
}
