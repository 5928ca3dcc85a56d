using ConnectionLevel;
using Leaderboards;
using Leaderboards.ClientToServer;
using Leaderboards.ServerToClient;
using Lumora.Servers.Leaderboard.Store;

namespace Lumora.Servers.Leaderboard;

/// <summary>What the request address answers: the HTTP status, the body, and the "Error" header text of a refusal.</summary>
public readonly record struct Answer(int Status, byte[] Body, string? Error = null)
{
    /// <summary>A refusal the device retries with its back-off; 500 would shut its client for the rest of the run.</summary>
    public static Answer Bad(string error) => new(400, [], error);
}

/// <summary>
/// Answers framed requests: checks the token, rotates it, carries out the typed request and frames the answer.
/// A damaged, unreadable or foreign frame is refused with 400 and rotates nothing, so the device may send it again.
/// </summary>
public sealed class RequestHandler(ILeaderboardStore store, Seasons seasons, LeaderboardSettings settings, TimeProvider time)
{
    private readonly IConnectionFactory<eClientToServer> _requests = new ClientToServerFactory();
    private readonly IConnectionFactory<eServerToClient> _answers = new ServerToClientFactory();

    public async Task<Answer> HandleAsync(byte[] body)
    {
        var token = Frame.ReadRequestToken(body, Tokens.Length * 4);
        if (token is null) return Answer.Bad("Bad frame");
        if (Tokens.UserOf(token) is not { } userId) return Invalid();
        var message = Frame.ReadRequestMessage(body, token.Length, settings.AesKey);
        if (message is null) return Answer.Bad("Bad frame");
        if (_requests.Unpack(message) is not { } request) return Answer.Bad("Unsupported request");
        if (request is UpdateScore && !DeviceScore.IsDeviceKind(message)) return Answer.Bad("Bad score");
        if (Bounded(request) is false) return Answer.Bad("Too many friends");

        var (season, secondsLeft) = seasons.Current();
        var score = request is UpdateScore update ? new ScoreWrite(season, update.Score, time.GetUtcNow().ToUnixTimeMilliseconds()) : null;
        var next = Tokens.Issue(userId);
        if (await store.RotateAsync(userId, token, next, score) == TokenCheck.Invalid) return Invalid();
        var answer = await AnswerAsync(request, userId, season, secondsLeft);
        return Framed(eResultType.SUCCESS, new ServerToClientLowLvlResponse(_answers.Pack(answer), next));
    }

    private bool Bounded(IConnectionObj<eClientToServer> request) => request switch
    {
        LoadFriends friends => friends.Users.Count <= settings.MaxFriends,
        _ => true,
    };

    private async Task<IConnectionObj<eServerToClient>> AnswerAsync(IConnectionObj<eClientToServer> request, ulong userId, uint current, float secondsLeft)
    {
        switch (request)
        {
            case UpdateScore:
                return new UpdateScoreInfo(await store.RankAsync(userId, current), current, secondsLeft);
            case LoadTop top:
            {
                var season = SeasonOf(top.IsCurrentSeason, top.ForcedSeason, current);
                var rows = (uint)Math.Min(top.Rows, (uint)settings.MaxRows);
                // The page and the count are independent reads: they run side by side.
                var page = store.TopAsync(season, top.Offset, rows);
                var counting = top.IsInitData ? store.CountAsync(season) : null;
                var users = await page;
                var players = new List<Top.User>(users.Count + 1);
                for (int i = 0; i < users.Count; i++) players.Add(Row(users[i], (int)Math.Min(top.Offset + (long)i + 1, int.MaxValue), userId));
                uint? count = counting is null ? null : await counting;
                // A top's first answer also brings the requester's own row when it lies beyond the page, so that the
                // device can pin it at the list's edge before the player scrolls there.
                if (top.IsInitData && !players.Any(p => p.IsMe) && await store.RankAsync(userId, season) is { } rank)
                {
                    var own = (await store.FriendsAsync(season, [], userId)).FirstOrDefault(u => u.UserId == userId);
                    if (own is not null) players.Add(Row(own, (int)Math.Min(rank, int.MaxValue), userId));
                }
                return new Top(players.ToArray(), season, Countdown(season, current, secondsLeft), count);
            }
            case LoadFriends friends:
            {
                var season = SeasonOf(friends.IsCurrentSeason, friends.ForcedSeason, current);
                var ids = friends.Users.Where(id => id.Length > 0).Distinct(StringComparer.Ordinal).ToList();
                var users = await store.FriendsAsync(season, ids, userId);
                var players = new Top.User[users.Count];
                for (int i = 0; i < players.Length; i++) players[i] = Row(users[i], i + 1, userId);
                return new Top(players, season, Countdown(season, current, secondsLeft), (uint)players.Length);
            }
            default:
            {
                var last = current - 1;
                uint? rank = last == 0 ? null : await store.RankAsync(userId, last);
                return new SyncInfo(rank, last, secondsLeft);
            }
        }
    }

    /// <summary>The season a top asks for: the one its first answer named, else the running or the previous one.</summary>
    private static uint SeasonOf(bool isCurrent, uint? forced, uint current) => forced ?? (isCurrent ? current : current - 1);

    /// <summary>Only the running season counts down.</summary>
    private static float? Countdown(uint season, uint current, float secondsLeft) => season == current ? secondsLeft : null;

    private static Top.User Row(RankedUser user, int rank, ulong me) =>
        new(user.UserId, user.Score, rank, user.UserId == me, user.FbId, user.FbUserName, user.AppleId, user.AppleUserName);

    private Answer Framed(eResultType result, ServerToClientLowLvlResponse response) =>
        new(200, Frame.CreateAnswer(result, response, settings.AesKey));

    private static Answer Invalid() => new(200, [(byte)eResultType.ERROR_INVALID_TOKEN]);
}
