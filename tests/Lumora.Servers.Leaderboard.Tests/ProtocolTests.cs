using System.Buffers.Binary;
using ConnectionLevel;
using Leaderboards.ClientToServer;
using Leaderboards.ServerToClient;

namespace LeaderboardServerTests;

/// <summary>Sign-in, token rotation and the answers to replayed, stale, damaged and foreign frames, against both stores.</summary>
public sealed class ProtocolTests
{
    [Theory, InlineData("sqlite"), InlineData("postgres"), InlineData("postgres+redis")]
    public async Task Sign_in_answers_ok_with_a_base64_token_and_the_decimal_user_id(string store)
    {
        await using var server = await ServerRun.StartAsync(store);
        using var a = new WireClient(server, "device-a");
        using var b = new WireClient(server, "device-b");

        var json = await a.SignInAsync();
        Assert.Equal(["status", "token", "user_id"], json.Select(m => m.Key).ToArray());
        Assert.Equal(("ok", "1"), ((string)json["status"]!, (string)json["user_id"]!));
        await b.SignInAsync();
        Assert.Equal(2ul, b.UserId);

        // The same device signs in as the same user, and its new token replaces every earlier one.
        var old = a.Token;
        await a.SignInAsync();
        Assert.Equal(1ul, a.UserId);
        Assert.Equal(eResultType.ERROR_INVALID_TOKEN, (await a.SendAsync(new GetSyncInfo(), old)).Result);
        Assert.Equal(eResultType.SUCCESS, (await a.SendAsync(new GetSyncInfo())).Result);
    }

    [Theory, InlineData("sqlite"), InlineData("postgres"), InlineData("postgres+redis")]
    public async Task Each_answer_hands_out_the_only_token_the_next_request_may_carry(string store)
    {
        await using var server = await ServerRun.StartAsync(store);
        using var device = new WireClient(server, "device-a");
        await device.SignInAsync();

        var first = device.Token;
        var frame = device.Frame(new UpdateScore(10));
        var (status, body, _) = await device.PutAsync(frame);
        Assert.Equal((200, eResultType.SUCCESS), (status, Frame.GetResponse(body, ServerRun.Key, out var answer)));
        device.Token = answer!.NextToken;
        Assert.NotEqual(first, device.Token);

        // The same frame captured and sent again earns nothing: no token, no score, and the device's token stays good.
        Assert.Equal("200 01", await PutAsync(device, frame));
        Assert.Equal(eResultType.SUCCESS, (await device.SendAsync(new UpdateScore(20))).Result);

        // Every token but the last handed out is stale: the used ones, a forged one, one of nobody's, one of no form.
        var fake = (byte[])device.Token.Clone();
        fake[^1] ^= 0xFF;
        var stranger = new byte[24];
        BinaryPrimitives.WriteUInt64LittleEndian(stranger, 99);
        foreach (var token in new[] { first, answer.NextToken, fake, stranger, new byte[3] })
            Assert.Equal("200 01", await PutAsync(device, device.Frame(new UpdateScore(99), token)));
        Assert.Equal(20ul, (await device.TopAsync(0, 1)).Players[0].Score);
    }

    /// <summary>The status and the body in hex: "200 01" is the answer to a stale token.</summary>
    private static async Task<string> PutAsync(WireClient device, byte[] frame)
    {
        var (status, body, _) = await device.PutAsync(frame);
        return $"{status} {Convert.ToHexString(body)}";
    }

    public static TheoryData<string, string> Damage => new()
    {
        { "sqlite", "crc" }, { "sqlite", "cipher" }, { "sqlite", "empty" }, { "sqlite", "short" }, { "sqlite", "length" }, { "sqlite", "negative" },
        { "postgres", "crc" }, { "postgres", "cipher" }, { "postgres", "empty" }, { "postgres", "short" }, { "postgres", "length" }, { "postgres", "negative" },
    };

    [Theory, MemberData(nameof(Damage))]
    public async Task A_damaged_frame_is_refused_and_leaves_the_token_valid(string store, string damage)
    {
        await using var server = await ServerRun.StartAsync(store);
        using var device = new WireClient(server, "device-a");
        await device.SignInAsync();
        var good = device.Frame(new UpdateScore(7));
        var bad = (byte[])good.Clone();
        switch (damage)
        {
            case "crc": bad[4 + 24] ^= 0x01; break;
            case "cipher": bad[^1] ^= 0x01; break;
            case "empty": bad = []; break;
            case "short": bad = good[..6]; break;
            case "length": BinaryPrimitives.WriteInt32LittleEndian(bad, 1_000_000); break;
            case "negative": BinaryPrimitives.WriteInt32LittleEndian(bad, -5); break;
        }

        Assert.Equal(400, (await device.PutAsync(bad)).Status);
        Assert.Equal(1u, (await device.ScoreAsync(7)).Rank);
    }

    [Theory, InlineData("sqlite"), InlineData("postgres"), InlineData("postgres+redis")]
    public async Task A_well_framed_request_of_an_unknown_kind_is_refused_with_400_and_leaves_the_token_valid(string store)
    {
        await using var server = await ServerRun.StartAsync(store);
        using var device = new WireClient(server, "device-a");
        await device.SignInAsync();
        var envelope = Msg.CreateMessage<ConnectionFactory<eClientToServer>.eMsg>();
        envelope.Set(ConnectionFactory<eClientToServer>.eMsg.ID, (Enum)(eClientToServer)9);
        envelope.Set(ConnectionFactory<eClientToServer>.eMsg.MSG, Msg.CreateMessage<eEmptyNetMessageType>());

        // 500 would shut the device's client for the rest of its run; a refusal of one request must not.
        var (status, _, error) = await device.PutAsync(Frame.CreateRequest(device.Token, envelope.ToByteArray(), ServerRun.Key));
        Assert.Equal((400, "Unsupported request"), (status, error));
        Assert.Equal(1u, (await device.ScoreAsync(7)).Rank);
    }

    [Theory, InlineData("sqlite"), InlineData("postgres"), InlineData("postgres+redis")]
    public async Task Bodies_above_their_bound_are_refused(string store)
    {
        await using var server = await ServerRun.StartAsync(store);
        using var device = new WireClient(server, "device-a");
        await device.SignInAsync();
        var friends = Enumerable.Range(0, 501).Select(i => "fb" + i).ToArray();

        Assert.Equal(400, (await device.PutAsync(device.Frame(new LoadFriends(friends, true, null)))).Status);
        Assert.Equal(413, (await device.PutAsync(new byte[70_000])).Status);
        using var http = new HttpClient();
        var bigName = new string('x', 5000);
        using var reply = await http.PostAsync(server.SignInAddress, new StringContent("{\"udid\":\"" + bigName + "\"}"));
        Assert.Equal(413, (int)reply.StatusCode);
    }

    [Theory, InlineData("sqlite"), InlineData("postgres"), InlineData("postgres+redis")]
    public async Task An_account_id_stays_with_the_device_that_claimed_it_first(string store)
    {
        await using var server = await ServerRun.StartAsync(store);
        using var owner = new WireClient(server, "device-a");
        using var other = new WireClient(server, "device-b");
        await owner.SignInAsync(fbId: "fb-1", fbName: "Ann", appleId: "apple-1", appleName: "Ann A");
        await owner.ScoreAsync(50);

        // The other device's claim is refused: it signs in as its own guest user, without the accounts.
        var json = await other.SignInAsync(fbId: "fb-1", fbName: "Mallory", appleId: "apple-1", appleName: "Mallory");
        Assert.Equal(("ok", 2ul), ((string)json["status"]!, other.UserId));
        await other.ScoreAsync(10);
        var top = await other.TopAsync(0, 6);
        Assert.Equal(
            ["1 Ann fb-1 Ann A apple-1", "2 - - - -"],
            top.Players.Select(p => $"{p.UserId} {p.FBUserName ?? "-"} {p.FBID ?? "-"} {p.AppleUserName ?? "-"} {p.AppleId ?? "-"}").ToArray());
        // The owner may come back with a new name.
        await owner.SignInAsync(fbId: "fb-1", fbName: "Ann B");
        Assert.Equal("Ann B", (await owner.TopAsync(0, 1)).Players[0].FBUserName);
    }

    [Theory, InlineData("sqlite"), InlineData("postgres"), InlineData("postgres+redis")]
    public async Task A_frame_sent_many_times_at_once_is_carried_out_once(string store)
    {
        await using var server = await ServerRun.StartAsync(store);
        var devices = new List<WireClient>();
        for (int i = 0; i < 8; i++)
        {
            devices.Add(new WireClient(server, "device-" + i));
            await devices[^1].SignInAsync();
        }
        // Every device's frame four times, all at once: rotations of several users and repeats of one meet.
        var frames = devices.ConvertAll(d => d.Frame(new GetSyncInfo()));
        var sent = devices.SelectMany((d, i) => Enumerable.Range(0, 4).Select(_ => d.PutAsync(frames[i]))).ToArray();
        var answers = await Task.WhenAll(sent);
        // The first byte of each answer: 0 carried out, 1 a token no longer valid.
        Assert.Equal(Enumerable.Repeat("0 1 1 1", 8), answers.Chunk(4).Select(a => string.Join(" ", a.Select(r => r.Body[0]).Order())));
        foreach (var device in devices) device.Dispose();
    }

    [Theory, InlineData("postgres"), InlineData("postgres+redis")]
    public async Task Two_nodes_over_one_database_share_users_tokens_and_scores(string store)
    {
        await using var nodeA = await ServerRun.StartAsync(store);
        await using var nodeB = await ServerRun.StartAsync(store, s => s.PostgresSchema = nodeA.Settings.PostgresSchema);
        using var onA = new WireClient(nodeA, "device-a");
        await onA.SignInAsync();
        using var onB = new WireClient(nodeB, "device-a") { Token = onA.Token };

        // What one node rotates, the other knows: the token that node B took is stale at node A, and the token
        // node B handed out is good there.
        await onB.ScoreAsync(70);
        Assert.Equal(eResultType.ERROR_INVALID_TOKEN, (await onA.SendAsync(new GetSyncInfo())).Result);
        onA.Token = onB.Token;
        Assert.Equal(70ul, (await onA.TopAsync(0, 1)).Players[0].Score);
        Assert.Equal(eResultType.ERROR_INVALID_TOKEN, (await onB.SendAsync(new GetSyncInfo())).Result);
    }
}
