/*
 * Exercises typed access to messages held in memory: what getters return and log for a missing key
 * or another kind, whether views and clones share entries, and the order of enumeration. A
 * LogCapture opened first collects what the getters report, and Text cuts each report down to its
 * message. Only the view and clone test goes through bytes, to show what the shared entries hold.
 */
namespace Lumora.Tests;

using Assert = Xunit.Assert;

public class MsgTests
{
    private static string Text(string assert) => assert[(assert.IndexOf(": ", StringComparison.Ordinal) + 2)..];

    [Fact]
    public void Missing_key_logs_its_name_or_number_and_gives_zero()
    {
        using var log = new LogCapture();
        Assert.Equal(0, Msg.CreateMessage<eTestKey>().GetInt(eTestKey.C));
        Assert.Equal(0, Msg.CreateMessage<eTestKey>().To<eEmptyNetMessageType>().GetInt((eEmptyNetMessageType)3));
        Assert.False(Msg.CreateMessage<eTestKey>().GetBool(eTestKey.A));
        Assert.Equal(["Not found element: C", "Not found element: 3", "Not found element: A"], log.Asserts.Select(Text));
    }

    [Fact]
    public void Wrong_kind_logs_then_converts_but_fallback_getters_convert_silently()
    {
        using var log = new LogCapture();
        var msg = Msg.CreateMessage<eTestKey>();
        msg.Set(eTestKey.A, 2);
        msg.Set(eTestKey.B, "12");
        Assert.True(msg.GetBool(eTestKey.A));
        Assert.Equal(["Incorrect type. TryGet BOOL from INT"], log.Asserts.Select(Text));
        Assert.Equal(7, msg.Get(eTestKey.C, 7));
        Assert.Equal(12, msg.Get(eTestKey.B, 7));
        Assert.Equal(eTestKey.E, msg.GetEnum(9, eTestKey.E));
        Assert.Null(msg.GetNetMessage(eTestKey.D));
        Assert.Null(msg.GetByteArray(eTestKey.D));
        // The one message is from GetBool above; the fallback getters and the null results added
        // none.
        Assert.Single(log.Messages);
    }

    [Fact]
    public void Typed_view_shares_entries_and_clone_does_not()
    {
        var untyped = Msg.CreateBaseMessage([0x00])!;
        untyped.To<eTestKey>().Set(eTestKey.B, true);
        Assert.Equal("{\"1\":True}", untyped.ToString());
        var clone = (Msg<eTestKey>)untyped.To<eTestKey>().CloneMe();
        clone.Set(eTestKey.A, 1);
        // One entry, key 1, kind 7 (BOOL), value 01: the A set on the clone did not reach the
        // shared entries.
        Assert.Equal("01010701", Convert.ToHexString(untyped.ToByteArray()));
    }

    [Fact]
    public void Enumeration_gives_typed_keys_in_entry_order()
    {
        var msg = Msg.CreateMessage<eTestKey>();
        // Wide is 64 and goes in first, so sorting by key would put A ahead and fail.
        msg.Set(eTestKey.Wide, 1);
        msg.Set(eTestKey.A, 2);
        Assert.Equal([eTestKey.Wide, eTestKey.A], msg.Select(p => p.Key));
    }

    [Fact]
    public void Create_net_array_replaces_the_held_array()
    {
        var msg = Msg.CreateMessage<eTestKey>();
        msg.CreateNetArray(eTestKey.A).Add(1);
        msg.CreateNetArray(eTestKey.A);
        Assert.Equal(0, msg.GetNetArray(eTestKey.A)!.GetCount());
    }
}
