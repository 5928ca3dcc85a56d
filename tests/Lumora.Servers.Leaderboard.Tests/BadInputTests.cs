/*
 * Sends malformed, oversized, wrongly typed and too frequent requests to a real server and checks
 * the refusal. Each test starts its own `ServerRun` on SQLite, so users, limits and log lines do
 * not carry over. Sign-in bodies go out through a plain `HttpClient`, while the score test needs a
 * signed-in `WireClient` for a valid token. All of them end up in `AssertOnePlainLine`, which
 * reads the warnings captured from that server.
 */
using System.Net.Http.Headers;
using System.Text;
using ConnectionLevel;
using Leaderboards;
using Leaderboards.ClientToServer;

namespace LeaderboardServerTests;

/// <summary>Bodies no device sends: each gets the server's own refusal and one log line without a stack trace.</summary>
public sealed class BadInputTests
{
    /// <summary>
    /// In order: the device id given twice, an optional field given twice, an object cut short, an
    /// array as the root, and a number where a string belongs.
    /// </summary>
    [Theory]
    [InlineData("{\"udid\":\"a\",\"udid\":\"b\"}")]
    [InlineData("{\"udid\":\"a\",\"fbid\":\"x\",\"fbid\":\"y\"}")]
    [InlineData("{\"udid\":\"a\"")]
    [InlineData("[\"udid\"]")]
    [InlineData("{\"udid\":7}")]
    public async Task A_bad_sign_in_gets_400_with_the_error_json_and_one_plain_log_line(string json)
    {
        await using var server = await ServerRun.StartAsync("sqlite");
        using var http = new HttpClient();

        using var reply = await http.PostAsync(server.SignInAddress, new StringContent(json, Encoding.UTF8, "application/json"));

        Assert.Equal((400, "{\"status\":\"error\",\"error\":\"bad sign-in\"}"), ((int)reply.StatusCode, await reply.Content.ReadAsStringAsync()));
        AssertOnePlainLine(server);
    }

    [Theory]
    [InlineData("/auth", 5_000, "{\"status\":\"error\",\"error\":\"too large\"}")]
    [InlineData("/auth", 70_000, "{\"status\":\"error\",\"error\":\"too large\"}")]
    [InlineData("/request", 70_000, "")]
    public async Task An_oversized_chunked_body_gets_413_and_one_plain_log_line(string path, int size, string answer)
    {
        await using var server = await ServerRun.StartAsync("sqlite");
        using var http = new HttpClient();
        // Sign-in takes POST and the request address takes PUT. The JSON around the filler adds 11
        // bytes, so a size of 5,000 makes a body of 5,011.
        using var request = new HttpRequestMessage(path == "/auth" ? HttpMethod.Post : HttpMethod.Put, server.BaseAddress + path)
        {
            Content = new ByteArrayContent(Encoding.ASCII.GetBytes("{\"udid\":\"" + new string('x', size) + "\"}")),
        };
        // A chunked request carries no Content-Length, so the server cannot refuse it from the
        // headers and has to notice the excess while reading.
        request.Headers.TransferEncodingChunked = true;
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");

        using var reply = await http.SendAsync(request);

        Assert.Equal((413, answer), ((int)reply.StatusCode, await reply.Content.ReadAsStringAsync()));
        AssertOnePlainLine(server);
    }

    public static TheoryData<string> ScoreKinds => new() { "LONG -1", "INT -1", "DOUBLE -5.5", "FLOAT -inf", "UINT 5", "missing" };

    /// <summary>The device sends its score as an unsigned 64-bit number; any other kind is refused, never converted.</summary>
    [Theory, MemberData(nameof(ScoreKinds))]
    public async Task A_score_of_a_kind_the_device_never_sends_is_refused_and_stores_nothing(string kind)
    {
        await using var server = await ServerRun.StartAsync("sqlite");
        using var device = new WireClient(server, "device-a");
        await device.SignInAsync();
        var score = Msg.CreateMessage<UpdateScore.eMsg>();
        // "missing" matches no case on purpose: the message then goes out without a score. "UINT
        // 5" holds a harmless value, so only its 32-bit kind can be the reason for the refusal.
        switch (kind)
        {
            case "LONG -1": score.Set(UpdateScore.eMsg.SCORE, -1L); break;
            case "INT -1": score.Set(UpdateScore.eMsg.SCORE, -1); break;
            case "DOUBLE -5.5": score.Set(UpdateScore.eMsg.SCORE, -5.5); break;
            case "FLOAT -inf": score.Set(UpdateScore.eMsg.SCORE, float.NegativeInfinity); break;
            case "UINT 5": score.Set(UpdateScore.eMsg.SCORE, 5u); break;
        }
        // The envelope is put together by hand to carry the odd score, but its id, token and key
        // are the right ones. The refusal therefore comes from the score and not from the framing.
        var envelope = Msg.CreateMessage<ConnectionFactory<eClientToServer>.eMsg>();
        envelope.Set(ConnectionFactory<eClientToServer>.eMsg.ID, (Enum)eClientToServer.UPDATE_SCORE);
        envelope.Set(ConnectionFactory<eClientToServer>.eMsg.MSG, score);

        var (status, _, error) = await device.PutAsync(Frame.CreateRequest(device.Token, envelope.ToByteArray(), ServerRun.Key));

        Assert.Equal((400, "Bad score"), (status, error));
        AssertOnePlainLine(server);
        Assert.Empty((await device.TopAsync(0, 10)).Players);
        // This call and the one above still use the token of the refused request, so they also
        // show that the refusal did not spend it. Rank 1 for a score of 3 means nothing was stored
        // above it.
        Assert.Equal(1u, (await device.ScoreAsync(3)).Rank);
    }

    [Fact]
    public async Task Sign_ins_from_one_address_beyond_the_burst_get_429_with_the_error_json()
    {
        await using var server = await ServerRun.StartAsync("sqlite", s => s.SignInBurst = 3);
        // Three different devices use up the burst of 3. The fourth has a new id as well, so it is
        // refused for the address they share.
        for (int i = 0; i < 3; i++)
        {
            using var device = new WireClient(server, "device-" + i);
            await device.SignInAsync();
        }
        using var http = new HttpClient();

        using var reply = await http.PostAsync(server.SignInAddress, new StringContent("{\"udid\":\"device-3\"}", Encoding.UTF8, "application/json"));

        Assert.Equal((429, "{\"status\":\"error\",\"error\":\"too many sign-ins\"}"), ((int)reply.StatusCode, await reply.Content.ReadAsStringAsync()));
        AssertOnePlainLine(server);
    }

    private static void AssertOnePlainLine(ServerRun server)
    {
        var line = Assert.Single(server.Log.Lines);
        // An exception handed to the logger is kept apart from the text, so both are checked:
        // `Error` for the object, and the text for "   at ", which begins each frame of a .NET
        // stack trace.
        Assert.Null(line.Error);
        Assert.DoesNotContain("   at ", line.Text);
    }
}
