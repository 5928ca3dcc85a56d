/*
 * Drives the leaderboard Client in game time against a ScriptedExchange, which supplies sign-ins
 * and answers and records the puts. A test first queues its replies with SignInGives, SignInFails
 * and Then, sends requests with Ask, runs frames or seconds, and then compares the callbacks
 * collected in _answers with the tokens and times of the puts. Retry behaviour is read from the
 * gaps between times, so the order of the queued replies and the length of a run are part of the
 * expectation.
 */
using ConnectionLevel;
using Leaderboards;
using Leaderboards.ClientToServer;
using Leaderboards.ServerToClient;
using Lumora.Engine;
using A = Xunit.Assert;

namespace Lumora.Tests;

public sealed class ClientTests : IDisposable
{
    private static readonly byte[] T1 = [1], T2 = [2], T3 = [3], T4 = [4];

    private readonly ScriptedExchange _server = new();
    private readonly GameHost _game;
    private readonly Client _client;
    private readonly List<string> _answers = new();

    public ClientTests()
    {
        _game = new GameHost(httpClient: _server);
        // Game time, not wall time, rounded to hundredths; the tests round the gaps again to
        // tenths, so small frame offsets do not show.
        _server.Clock = () => Math.Round(_game.Runtime.Time.TimeSinceStart, 2);
        Runner runner = null!;
        // The coroutine manager needs a component to run on. The variable is read right after, so
        // the batch has to run its lambda before it returns.
        _game.Runtime.Batch(() => runner = _game.Runtime.CreateObject("Leaderboards").AddComponent(new Runner()));
        _client = new Client(new CoroutineManager(runner), _server, _server);
    }

    public void Dispose() => _game.Dispose();

    private sealed class Runner : Component;

    private static byte[] Score(ulong score) => new ClientToServerFactory().Pack(new UpdateScore(score));

    private static byte[] Info(uint rank) => new ServerToClientFactory().Pack(new UpdateScoreInfo(rank, 1, 10f));

    /// <summary>
    /// The result is null when the client no longer takes requests, as after a shutdown.
    /// </summary>
    private IRequestToken? Ask(ulong score) => _client.Request(Score(score), answer =>
        _answers.Add(answer is null ? "none" : "rank " + ((UpdateScoreInfo)new ServerToClientFactory().Unpack(answer)!).Rank));

    private double[] PutTimes => _server.Puts.Select(p => p.At).ToArray();

    private byte[][] PutTokens => _server.Puts.Select(p => p.Token).ToArray();

    [Fact]
    public void Requests_go_one_at_a_time_each_with_the_token_of_the_answer_before()
    {
        _server.SignInGives(T1, userId: 77);
        _server.Then(_ => ScriptedExchange.Answer(eResultType.SUCCESS, T2, Info(5)));
        _server.Then(_ => ScriptedExchange.Answer(eResultType.SUCCESS, T3, Info(4)));

        var first = Ask(10);
        // The count is taken when the callback runs: 2 shows that the second answer came from a
        // put of its own.
        _client.Request(Score(20), _ => _answers.Add("second after " + _server.Puts.Count + " puts"));
        A.NotNull(first);
        _game.RunFrames(10);

        A.Equal(["rank 5", "second after 2 puts"], _answers);
        A.Equal([T1, T2], PutTokens);
        A.Equal(77ul, _client.UserId);
        A.True(first!.IsComplete);
        // One sign-in serves every request while the token is accepted.
        A.Single(_server.SignIns);
    }

    [Fact]
    public void A_repeat_answer_sends_the_request_again_after_a_second_with_the_new_token()
    {
        _server.SignInGives(T1);
        _server.Then(_ => ScriptedExchange.Answer(eResultType.REPEAT, T2));
        _server.Then(_ => ScriptedExchange.Answer(eResultType.SUCCESS, T3, Info(1)));

        Ask(10);
        _game.Host.RunFor(3);

        A.Equal(["rank 1"], _answers);
        A.Equal([T1, T2], PutTokens);
        A.Equal(1.0, Math.Round(PutTimes[1] - PutTimes[0], 1));
    }

    [Fact]
    public void An_invalid_token_answer_signs_in_again_at_once_and_rebuilds_the_request()
    {
        _server.SignInGives(T1, userId: 5);
        _server.SignInGives(T4, userId: 6);
        // The first byte 1 makes the client drop T1 and sign in again; the retry carries T4 and
        // has the same rounded time as the first put.
        _server.Then(_ => ScriptedExchange.Raw(1));
        _server.Then(_ => ScriptedExchange.Answer(eResultType.SUCCESS, T2, Info(2)));

        Ask(10);
        _game.RunFrames(10);

        A.Equal(["rank 2"], _answers);
        A.Equal([T1, T4], PutTokens);
        A.Equal(2, _server.SignIns.Count);
        A.Equal(PutTimes[0], PutTimes[1]);
        // The user id is the first sign-in's.
        A.Equal(5ul, _client.UserId);
    }

    [Fact]
    public void A_server_that_rejects_every_token_is_asked_with_the_back_off_up_to_30_seconds()
    {
        // Twenty pairs are more than the run uses. Gaps of 0, 1, 2, 4, 8, 16, 30 and 30 s place
        // the puts near 0, 0, 1, 3, 7, 15, 31, 61 and 91 s, and the next, near 121, falls after
        // the 100 s run.
        for (int i = 0; i < 20; i++)
        {
            _server.SignInGives([(byte)(10 + i)]);
            _server.Then(_ => ScriptedExchange.Raw(1));
        }

        Ask(10);
        _game.Host.RunFor(100);

        var times = PutTimes;
        A.Equal([0.0, 1.0, 2.0, 4.0, 8.0, 16.0, 30.0, 30.0], times.Skip(1).Zip(times, (b, a) => Math.Round(b - a, 1)).ToArray());
        A.Equal(times.Length, _server.SignIns.Count);
        A.Empty(_answers);
    }

    [Fact]
    public void A_new_sign_in_keeps_counting_the_failures_before_it()
    {
        _server.SignInGives(T1);
        _server.SignInGives(T4);
        for (int i = 0; i < 6; i++) _server.Then(_ => ScriptedExchange.Raw(7, 1, 2));

        Ask(10);
        // Puts fall near 0, 1 and 3 s, so 3.5 s lies inside the 4 s wait. The next come near 7 and
        // 15 s; the one due near 31 is past the end at 23.5 s.
        _game.Host.RunFor(3.5);
        _client.ResetToken();
        _game.Host.RunFor(20);

        // 1 and 2 s before the forced sign-in, then 4, 8 after it: the count goes on.
        var times = PutTimes;
        A.Equal([1.0, 2.0, 4.0, 8.0], times.Skip(1).Zip(times, (b, a) => Math.Round(b - a, 1)).ToArray());
        A.Equal(2, _server.SignIns.Count);
    }

    /// <summary>
    /// A row holds a reply the client must treat as a failed transfer; the text names the case in
    /// the test list and is not used otherwise.
    /// </summary>
    public static TheoryData<string, ScriptedExchange.Reply> Failures => new()
    {
        { "network", ScriptedExchange.NetworkError() },
        { "500 without an Error header", ScriptedExchange.Status(500) },
        { "503", ScriptedExchange.Status(503) },
        { "first byte 7", ScriptedExchange.Raw(7, 1, 2) },
        { "empty body", ScriptedExchange.Raw() },
        { "too short", ScriptedExchange.Raw(0, 1) },
        { "bad CRC", Corrupted() },
    };

    /// <summary>A success answer whose CRC does not match its content.</summary>
    private static ScriptedExchange.Reply Corrupted()
    {
        var good = ScriptedExchange.Answer(eResultType.SUCCESS, T2, Info(1));
        // XOR with 0xFF flips all eight bits, so the byte changes whatever its value was.
        good.Body[1] ^= 0xFF;
        return good;
    }

    [Theory, MemberData(nameof(Failures))]
    public void Failed_or_damaged_answers_put_the_same_body_again_after_1_2_and_4_seconds(string _, ScriptedExchange.Reply failure)
    {
        _server.SignInGives(T1);
        for (int i = 0; i < 3; i++) _server.Then(__ => failure);
        _server.Then(_ => ScriptedExchange.Answer(eResultType.SUCCESS, T2, Info(3)));

        Ask(10);
        // Retries fall near 1, 3 and 7 s and the last gets the success, so 9 s is enough.
        _game.Host.RunFor(9);

        A.Equal(["rank 3"], _answers);
        var times = PutTimes;
        A.Equal([1.0, 2.0, 4.0], times.Skip(1).Zip(times, (b, a) => Math.Round(b - a, 1)).ToArray());
        // Equal bodies show that a retry resends the bytes it has and does not build a new
        // request.
        A.All(_server.Puts, p => A.Equal(_server.Puts[0].Body, p.Body));
        A.Empty(_server.Errors);
    }

    [Fact]
    public void A_500_answer_with_an_Error_header_shuts_the_client_down_for_good()
    {
        _server.SignInGives(T1);
        // The error text sets this apart from the plain 500 in Failures, which is retried.
        _server.Then(_ => ScriptedExchange.Status(500, "Banned device"));

        Ask(10);
        _game.RunFrames(10);

        A.Equal(["Banned device"], _server.Errors);
        A.Null(Ask(20));
        _game.RunFrames(10);
        A.Empty(_answers);
        A.Single(_server.Puts);
    }

    [Fact]
    public void A_success_without_a_payload_calls_back_with_none()
    {
        _server.SignInGives(T1);
        _server.Then(_ => ScriptedExchange.Answer(eResultType.SUCCESS, T2));

        Ask(10);
        _game.RunFrames(5);

        A.Equal(["none"], _answers);
    }

    [Fact]
    public void Failed_sign_ins_are_retried_with_the_back_off_before_anything_is_sent()
    {
        _server.SignInFails();
        _server.SignInFails();
        _server.SignInGives(T1);
        _server.Then(_ => ScriptedExchange.Answer(eResultType.SUCCESS, T2, Info(1)));

        Ask(10);
        // Sign-ins fall near 0, 1 and 3 s, so the third, which succeeds, is inside the run.
        _game.Host.RunFor(4);

        A.Equal([1.0, 2.0], _server.SignIns.Skip(1).Zip(_server.SignIns, (b, a) => Math.Round(b - a, 1)).ToArray());
        A.Equal(["rank 1"], _answers);
    }

    [Fact]
    public void Forgetting_the_token_during_a_back_off_signs_in_again_before_the_retry()
    {
        _server.SignInGives(T1);
        _server.SignInGives(T4);
        _server.Then(_ => ScriptedExchange.NetworkError());
        _server.Then(_ => ScriptedExchange.Answer(eResultType.SUCCESS, T2, Info(1)));

        Ask(10);
        // After ten frames the first put has failed and its 1 s wait is running, so the reset
        // lands between the two puts. T4 on the second shows that the sign-in came first.
        _game.RunFrames(10);
        _client.ResetToken();
        _game.Host.RunFor(2);

        A.Equal([T1, T4], PutTokens);
        A.Equal(["rank 1"], _answers);
    }

    [Fact]
    public void A_skipped_request_is_never_sent_and_a_running_one_is_dropped_with_its_answer()
    {
        _server.SignInGives(T1);
        _server.Then(_ => ScriptedExchange.NetworkError());
        _server.Then(_ => ScriptedExchange.Answer(eResultType.SUCCESS, T2, Info(9)));

        var running = Ask(10)!;
        _client.Request(Score(20), _ => _answers.Add("second"));
        // Lets the first put go out and fail. The skip has to come before its 1 s wait ends, or
        // the scripted success would answer that request.
        _game.RunFrames(5);
        running.Skip();
        _game.Host.RunFor(2);

        // The waiting request goes out with the token the skipped one was given, and it alone is answered.
        A.Equal(["second"], _answers);
        A.Equal([T1, T1], PutTokens);
    }

    [Fact]
    public void A_server_that_never_answers_counts_as_a_failed_transfer_after_a_minute()
    {
        _server.SignInGives(T1);
        _server.Then(_ => ScriptedExchange.Silence());
        _server.Then(_ => ScriptedExchange.Answer(eResultType.SUCCESS, T2, Info(1)));

        Ask(10);
        // At 59 s the put is still pending. The timeout near 60 s and the first wait of 1 s bring
        // the retry near 61, inside the 62 s run.
        _game.Host.RunFor(59);
        A.Single(_server.Puts);
        _game.Host.RunFor(3);

        A.Equal(["rank 1"], _answers);
        A.Contains("Network error: [0] TimeOut", _game.Log.Messages);
    }
}
