using System.Diagnostics;
using System.Globalization;
using ConnectionLevel;
using Leaderboards;
using Leaderboards.ClientToServer;
using Lumora.Servers.Leaderboard;
using Lumora.Servers.Leaderboard.Store;

namespace Lumora.LeaderboardSeed;

/// <summary>
/// The request handler over a store, in this process and without HTTP: each request is framed as a device frames
/// it, timed from the frame to the framed answer, and its answer's next token kept for the device's next request.
/// </summary>
public sealed class HandlerTimer : IAsyncDisposable
{
    private static readonly ClientToServerFactory Requests = new();
    private readonly ILeaderboardStore _store;
    private readonly RequestHandler _handler;
    private readonly string _key;

    private HandlerTimer(ILeaderboardStore store, RequestHandler handler, string key) => (_store, _handler, _key) = (store, handler, key);

    public RequestHandler Handler => _handler;

    /// <summary>Season 1 runs from an hour ago, so that seeded season 1 is the running one.</summary>
    public static async Task<HandlerTimer> StartAsync(LeaderboardSettings settings)
    {
        settings.SeasonStart = TimeProvider.System.GetUtcNow() - TimeSpan.FromHours(1);
        var store = LeaderboardServer.CreateStore(settings);
        await store.InitializeAsync();
        return new HandlerTimer(store, new RequestHandler(store, new Seasons(settings, TimeProvider.System), settings, TimeProvider.System), settings.AesKey);
    }

    /// <summary>Signs a seeded player's device in; the answer is its first token.</summary>
    public async Task<byte[]> SignInAsync(long user)
    {
        byte[] token = [];
        await _store.SignInAsync(new SignInClaims("seed-" + user.ToString(CultureInfo.InvariantCulture), SeasonSeeder.FbId(user), null, null, null), id => token = Tokens.Issue(id));
        return token;
    }

    /// <summary>The request's frame for the device's current token.</summary>
    public byte[] Frame(byte[] token, IConnectionObj<eClientToServer> request) => ConnectionLevel.Frame.CreateRequest(token, Requests.Pack(request), _key);

    /// <summary>Sends one frame; the time the handler took, in milliseconds, and the device's next token.</summary>
    public async Task<(double Ms, byte[] Next)> SendAsync(byte[] frame)
    {
        var started = Stopwatch.GetTimestamp();
        var answer = await _handler.HandleAsync(frame);
        var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        if (ConnectionLevel.Frame.GetResponse(answer.Body, _key, out var response) != eResultType.SUCCESS || response is null)
            throw new InvalidOperationException("the handler did not answer with success");
        return (ms, response.NextToken);
    }

    public ValueTask DisposeAsync() => _store.DisposeAsync();
}
