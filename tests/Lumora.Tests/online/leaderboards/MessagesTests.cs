/*
 * Pins the binary form of the leaderboard messages: which keys are written, in what order, and how
 * an absent value differs from zero or empty text. Body writes one message and cuts off its tag;
 * Keys lists the keys in that body, and Reread passes it to a message's own Read. The envelope
 * tests go through Pack and Unpack of the two factories instead, where a message that cannot be
 * read becomes null.
 */
using ConnectionLevel;
using Leaderboards;
using Leaderboards.ClientToServer;
using Leaderboards.ServerToClient;
using A = Xunit.Assert;

namespace Lumora.Tests;

public sealed class MessagesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the log holds only the asserts of the test
    /// that is running.
    /// </summary>
    private readonly GameHost _game = new(configure: false);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The keys come out in the order they are met in the body, so comparing with an array checks
    /// the order too.
    /// </summary>
    private static string[] Keys<TEnum>(byte[] body) where TEnum : struct, Enum =>
        Msg.CreateBaseMessage(body)!.To<TEnum>().Select(e => e.Key.ToString()).ToArray();

    /// <summary>
    /// Action cannot take its argument by ref, and Write needs the caller's own writer, so the
    /// helper has its own delegate type.
    /// </summary>
    private delegate void dWrite(ref NetMessageWriter writer);

    /// <summary>The body of a message written as a nested value: the bytes after its tag.</summary>
    private static byte[] Body(dWrite write)
    {
        var writer = new NetMessageWriter(new byte[16]);
        write(ref writer);
        // The first byte is the value's tag; what is left is the form that CreateBaseMessage
        // takes.
        return writer.WrittenSpan[1..].ToArray();
    }

    /// <summary>
    /// Reads a message back without an envelope. The body has lost its tag, so the reader is set to
    /// depth 1 by hand, as for a nested value.
    /// </summary>
    private static T Reread<T>(IConnectionObj<eServerToClient> message, dReadConnectionObj<eServerToClient> read) where T : class
    {
        var reader = new NetMessageReader(Body(message.Write)) { Depth = 1 };
        return (T)read(ref reader)!;
    }

    [Fact]
    public void Requests_write_their_keys_in_order_and_optional_keys_only_with_a_value()
    {
        // A request without fields is still one byte long, not empty.
        A.Equal([0x00], Body(new GetSyncInfo().Write));
        A.Equal(["OFFSET", "ROWS", "IS_INIT_DATA", "IS_CURRENT_SEASON"], Keys<LoadTop.eMsg>(Body(new LoadTop(0, 6, true, true, null).Write)));
        // Only null leaves a key out: an offset of 0 above and a false IS_INIT_DATA here are both
        // written.
        A.Equal(["OFFSET", "ROWS", "IS_INIT_DATA", "IS_CURRENT_SEASON", "FORCED_SEASON"], Keys<LoadTop.eMsg>(Body(new LoadTop(6, 20, false, true, 12).Write)));
        A.Equal(["USERS", "IS_CURRENT_SEASON"], Keys<LoadFriends.eMsg>(Body(new LoadFriends(["a", "b"], true, null).Write)));
    }

    [Fact]
    public void A_row_writes_an_empty_name_and_leaves_out_a_null_one()
    {
        // The score, FB_USER_NAME and the Apple fields show the rule: "" is written as a key, null
        // is not, which leaves five keys.
        var row = Body(new Top.User(12345, null, 3, false, "fb", "", null, null).Write);

        A.Equal(["USER_ID", "RANK", "IS_ME", "FBID", "FB_USER_NAME"], Keys<Top.User.eMsg>(row));
        // Top.User.Read expects the tag that Body removed, so it is put back in front.
        var reader = new NetMessageReader([(byte)eNetValueType.NET_MESSAGE, .. row]);
        var read = Top.User.Read(ref reader);
        A.Equal(("", (string?)null, (ulong?)null), (read.FBUserName, read.AppleUserName, read.Score));
    }

    [Fact]
    public void An_absent_rank_reads_as_no_value_and_a_rank_of_0_as_0()
    {
        // The server's "no rank" must not turn into rank 0, so null and 0 are read back
        // separately.
        A.Null(Reread<UpdateScoreInfo>(new UpdateScoreInfo(null, 1, 2f), UpdateScoreInfo.Read).Rank);
        A.Equal(0u, Reread<UpdateScoreInfo>(new UpdateScoreInfo(0, 1, 2f), UpdateScoreInfo.Read).Rank);
        A.Null(Reread<SyncInfo>(new SyncInfo(null, 4, 2f), SyncInfo.Read).Rank);
    }

    /// <summary>
    /// Each expected text is what Describe prints for the answer beside it. "7 3.5 - []" is season
    /// 7, 3.5 seconds left, no user count and no rows.
    /// </summary>
    public static TheoryData<string, IConnectionObj<eServerToClient>> AnswerCases => new()
    {
        { "2 4 9.5", new UpdateScoreInfo(2, 4, 9.5f) },
        { "- 3 1.25", new SyncInfo(null, 3, 1.25f) },
        { "7 - 40 [1:5:500:me:fb:Ann:ap:Ann A, 2:9:-:-:-:-:-:-]", new Top([new Top.User(5, 500, 1, true, "fb", "Ann", "ap", "Ann A"), new Top.User(9, null, 2, false, null, null, null, null)], 7, null, 40) },
        { "7 3.5 - []", new Top([], 7, 3.5f, null) },
    };

    [Theory, MemberData(nameof(AnswerCases))]
    public void Answers_come_back_whole_through_the_envelope(string expected, IConnectionObj<eServerToClient> answer)
    {
        var factory = new ServerToClientFactory();
        var bytes = factory.Pack(answer);

        var read = factory.Unpack(bytes);
        A.Equal(answer.Type, read!.Type);
        A.Equal(expected, Describe(read));
    }

    /// <summary>
    /// Flattens an answer to text so that one string comparison covers its fields. Null prints as
    /// "-" while empty text prints as nothing, and the invariant culture keeps 9.5 from becoming
    /// "9,5" on some machines.
    /// </summary>
    private static string Describe(IConnectionObj<eServerToClient> answer) => answer switch
    {
        UpdateScoreInfo u => $"{Opt(u.Rank)} {u.Season} {u.TimeToNextSeason_s.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
        SyncInfo s => $"{Opt(s.Rank)} {s.LastSeason} {s.TimeToNextSeason_s.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
        Top t => $"{t.Season} {(t.TimeToNextSeason_s is { } f ? f.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-")} {Opt(t.AllUsersCount)} [" +
                 string.Join(", ", t.Players.Select(p => $"{p.Rank}:{p.UserId}:{Opt(p.Score)}:{(p.IsMe ? "me" : "-")}:{p.FBID ?? "-"}:{p.FBUserName ?? "-"}:{p.AppleId ?? "-"}:{p.AppleUserName ?? "-"}")) + "]",
        _ => "?",
    };

    private static string Opt<T>(T? value) where T : struct => value?.ToString() ?? "-";

    [Fact]
    public void Requests_come_back_whole_through_the_envelope()
    {
        var factory = new ClientToServerFactory();
        var top = (LoadTop)factory.Unpack(factory.Pack(new LoadTop(6, 20, false, false, 12)))!;
        // The empty id in the middle must keep its place and not be dropped from the list.
        var friends = (LoadFriends)factory.Unpack(factory.Pack(new LoadFriends(["x", "", "y"], true, 3)))!;
        // The largest ulong shows that the score keeps all 64 bits.
        var score = (UpdateScore)factory.Unpack(factory.Pack(new UpdateScore(ulong.MaxValue)))!;

        A.Equal((6u, 20u, false, false, (uint?)12), (top.Offset, top.Rows, top.IsInitData, top.IsCurrentSeason, top.ForcedSeason));
        A.Equal(["x", "", "y"], friends.Users);
        A.Equal((true, (uint?)3), (friends.IsCurrentSeason, friends.ForcedSeason));
        A.Equal(ulong.MaxValue, score.Score);
        A.IsType<GetSyncInfo>(factory.Unpack(factory.Pack(new GetSyncInfo())));
    }

    [Fact]
    public void An_envelope_of_an_unknown_kind_or_a_top_without_rows_unpacks_as_nothing()
    {
        // Built key by key, because no message class can produce kind 9 or a top without its rows.
        var unknown = Msg.CreateMessage<ConnectionFactory<eServerToClient>.eMsg>();
        unknown.Set(ConnectionFactory<eServerToClient>.eMsg.ID, (Enum)(eServerToClient)9);
        unknown.Set(ConnectionFactory<eServerToClient>.eMsg.MSG, Msg.CreateMessage<eEmptyNetMessageType>());
        var noRows = Msg.CreateMessage<Top.eMsg>();
        noRows.Set(Top.eMsg.SEASON, 3u);
        var topWithoutRows = Msg.CreateMessage<ConnectionFactory<eServerToClient>.eMsg>();
        topWithoutRows.Set(ConnectionFactory<eServerToClient>.eMsg.ID, (Enum)eServerToClient.TOP);
        topWithoutRows.Set(ConnectionFactory<eServerToClient>.eMsg.MSG, noRows);

        var factory = new ServerToClientFactory();
        A.Null(factory.Unpack(unknown.ToByteArray()));
        A.Null(factory.Unpack(topWithoutRows.ToByteArray()));
        A.Null(factory.Unpack(null));
        // Single demands exactly one such line, so the top without rows and the null input must
        // not log it as well.
        A.Single(_game.Log.Asserts, line => line.EndsWith(": ConnectionObjFactory.UnPack: unknown type 9", StringComparison.Ordinal));
    }
}
