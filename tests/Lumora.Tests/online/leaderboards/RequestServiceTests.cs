/*
 * Runs LeaderboardsRequest against ScriptedExchange, which serves as both its HTTP client and its
 * sign-in. Replies are queued first, then the calls are made, and the answers arrive only while
 * frames run.
 */
using ConnectionLevel;
using Leaderboards;
using Leaderboards.ClientToServer;
using Leaderboards.ServerToClient;
using A = Xunit.Assert;

namespace Lumora.Tests;

public sealed class RequestServiceTests : IDisposable
{
    private readonly ScriptedExchange _server = new();
    private readonly GameHost _game;
    private readonly ILeaderboardsRequest _service;

    public RequestServiceTests()
    {
        _game = new GameHost(httpClient: _server);
        LeaderboardsRequest service = null!;
        _game.Runtime.Batch(() => service = _game.Runtime.CreateObject("Leaderboards").AddComponent(new LeaderboardsRequest()));
        _service = service;
        // Queued before any test calls Init, so the first sign-in finds token [1] and user 42.
        _server.SignInGives([1], userId: 42);
    }

    public void Dispose() => _game.Dispose();

    private static byte[] Packed(IConnectionObj<eServerToClient> answer) => new ServerToClientFactory().Pack(answer);

    [Fact]
    public void Each_answer_reaches_its_caller_as_the_expected_class_and_others_are_dropped()
    {
        A.False(_service.IsInit);
        A.Null(_service.UserId);
        _service.Init(_server);
        _server.Then(_ => ScriptedExchange.Answer(eResultType.SUCCESS, [2], Packed(new Top([], 3, null, 0))));
        _server.Then(_ => ScriptedExchange.Answer(eResultType.SUCCESS, [3], Packed(new SyncInfo(1, 3, 5f))));
        // Three replies meet three calls in order: a Top answers the first sync and is dropped,
        // SyncInfo fits the second, and the score's answer has no payload, so its callback stays
        // silent.
        _server.Then(_ => ScriptedExchange.Answer(eResultType.SUCCESS, [4]));

        var calls = new List<string>();
        _service.GetSyncInfo(new GetSyncInfo(), a => calls.Add("sync A"));
        _service.GetSyncInfo(new GetSyncInfo(), a => calls.Add("sync B rank " + a.Rank));
        _service.UpdateScore(new UpdateScore(5), _ => calls.Add("score"));
        _game.RunFrames(10);

        A.Equal(["sync B rank 1"], calls);
        A.True(_service.IsInit);
        A.Equal(42ul, _service.UserId);
        // The requests went out in their envelopes, in order.
        var kinds = _server.Puts.Select(p => new ClientToServerFactory().Unpack(
            AES.DecryptBinary(p.Body, 4 + p.Token.Length + 4, p.Body.Length - 8 - p.Token.Length, ScriptedExchange.Key))!.Type);
        // In each body the encrypted part follows 4 bytes, the token and 4 more bytes: with a
        // one-byte token it starts at 9 and is 9 bytes shorter than the body.
        A.Equal([eClientToServer.GET_SYNC_INFO, eClientToServer.GET_SYNC_INFO, eClientToServer.UPDATE_SCORE], kinds);
    }
}
