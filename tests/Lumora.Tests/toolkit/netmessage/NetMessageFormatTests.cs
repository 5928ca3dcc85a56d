/*
 * Pins the wire format of messages and arrays with literal hex, in both directions. A message body
 * is a count followed by entries of key, kind byte and payload; an array body has no keys. Counts,
 * keys, enum values and the lengths of text and byte arrays share one prefix of one to four bytes.
 * Writers are checked against exact bytes, and readers against bytes read, values and the null or
 * zero that marks failure.
 */
using static Lumora.Tests.NetBytes;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

public class NetMessageFormatTests
{
    /// <summary>
    /// The top two bits of the first byte tell how many bytes follow it, leaving 6, 14, 22 or 30
    /// bits for the value, high byte first. 300 is 0x012C: too big for 6 bits, it becomes 0x40 |
    /// 0x01, then 0x2C.
    /// </summary>
    [Theory]
    [InlineData(0, "00")]
    [InlineData(63, "3F")]
    [InlineData(64, "4040")]
    [InlineData(300, "412C")]
    [InlineData(0x3FFF, "7FFF")]
    [InlineData(0x4000, "804000")]
    [InlineData(0x3FFFFF, "BFFFFF")]
    [InlineData(0x400000, "C0400000")]
    [InlineData(0x3FFFFFFF, "FFFFFFFF")]
    public void Length_prefix_takes_the_shortest_form_and_reads_back(int length, string hex)
    {
        var bytes = NetMessageUtils.WrileLengthToByteArray(length)!;
        Assert.Equal(hex, Hex(bytes));
        Assert.Equal(length, NetMessageUtils.ReadLengthFromByteArray(bytes, 0, out int readBytes));
        Assert.Equal(bytes.Length, readBytes);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0x40000000)]
    public void Length_out_of_range_has_no_prefix(int length) => Assert.Null(NetMessageUtils.WrileLengthToByteArray(length));

    [Fact]
    public void Reader_accepts_a_longer_prefix_and_fails_on_a_short_one()
    {
        Assert.Equal(5, NetMessageUtils.ReadLengthFromByteArray(Hex("4005"), 0, out int two));
        Assert.Equal(2, two);
        // 80 announces three bytes but only one is there. Since 0 is also a valid length, the zero
        // in the out parameter is what tells failure apart.
        Assert.Equal(0, NetMessageUtils.ReadLengthFromByteArray(Hex("80"), 0, out int none));
        Assert.Equal(0, none);
    }

    [Fact]
    public void Message_with_a_string_and_a_float_is_written_byte_for_byte()
    {
        var msg = Msg.CreateMessage<eTestKey>();
        msg.Set(eTestKey.A, "abc");
        msg.Set(eTestKey.B, 1.5f);
        // Numbers go low byte first, unlike the prefix: 1.5f is 0x3FC00000 and is written 00 00 C0
        // 3F.
        Assert.Equal("02 00 06 03 61 62 63 01 04 00 00 C0 3F".Replace(" ", ""), Hex(msg.ToByteArray()));
    }

    [Fact]
    public void Message_with_an_enum_and_a_nested_message_is_written_byte_for_byte()
    {
        var msg = Msg.CreateMessage<eTestKey>();
        msg.Set(eTestKey.D, eTestKey.C);
        msg.CreateNetMessage<eTestKey>(eTestKey.E).Set(eTestKey.A, 7);
        // The nested body follows its kind byte 09 directly, with no byte length, so a reader
        // finds its end only by parsing its entries.
        Assert.Equal("0203 0B02 0409 01 0000 07000000".Replace(" ", ""), Hex(msg.ToByteArray()));
    }

    [Fact]
    public void Array_of_int_enum_and_byte_array_is_written_byte_for_byte()
    {
        var arr = Msg.CreateArray();
        arr.Add(-2);
        arr.Add(new NetValueEnum(300));
        arr.Add(new byte[] { 0xAA, 0xBB });
        Assert.Equal("0300FEFFFFFF0B412C0C02AABB", Hex(arr.ToByteArray()));
    }

    [Theory]
    [InlineData("00")]
    [InlineData("01 00 07 01")]
    [InlineData("02 00 06 03 61 62 63 01 04 00 00 C0 3F")]
    [InlineData("02 03 0B 02 04 09 01 00 00 07 00 00 00")]
    [InlineData("01 00 0A 02 04 00 00 34 C2 04 00 00 40 3F")]
    [InlineData("01 00 06 00")]
    [InlineData("01 00 0C 00")]
    [InlineData("01 40 40 09 01 40 40 00 01 00 00 00")]
    public void Message_bodies_read_back_and_write_identical_bytes(string hex)
    {
        var bytes = Hex(hex);
        var msg = Msg.CreateBaseMessage(bytes);
        Assert.NotNull(msg);
        Assert.Equal(Hex(bytes), Hex(msg.ToByteArray()));
    }

    [Fact]
    public void Array_body_reads_with_its_values_and_kinds()
    {
        var arr = Msg.CreateArray(Hex("03 00 FE FF FF FF 0B 41 2C 0C 02 AA BB"))!;
        Assert.Equal("[-2,300,aabb]", arr.ToString());
        // An ENUM prints as a plain number, so the text above cannot tell it from an INT.
        Assert.Equal(eNetValueType.ENUM, arr.GetNetValue(1)!.GetValueType());
    }

    /// <summary>
    /// The cases cut a count, an entry or a payload short, or use the unknown kind 0D. 7F FF claims
    /// 16383 bytes with one present, and FF FF FF FF claims 0x3FFFFFFF entries with none.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("01 00")]
    [InlineData("02 00 00 01 00 00 00")]
    [InlineData("01 00 0D 00")]
    [InlineData("01 00 00 01 02")]
    [InlineData("01 00 06 05 61 62")]
    [InlineData("01 00 0C 7F FF 01")]
    [InlineData("01 00 09 02 00 07 01")]
    [InlineData("FF FF FF FF")]
    public void Short_or_unknown_input_reads_as_null(string hex) => Assert.Null(Msg.CreateBaseMessage(Hex(hex)));

    [Fact]
    public void Absent_data_reads_as_null() => Assert.Null(Msg.CreateBaseMessage(null));

    [Fact]
    public void Short_array_body_fails_with_zero_bytes_read()
    {
        Msg.CreateArray(Hex("02 00 01 00 00 00"), 0, out int readBytes);
        Assert.Equal(0, readBytes);
        Assert.Null(Msg.CreateArray(Hex("02 00 01 00 00 00")));
    }

    [Fact]
    public void Trailing_bytes_are_not_read()
    {
        Msg.CreateMessage<eTestKey>(Hex("01 00 07 01 FF"), 0, out int readBytes);
        Assert.Equal(4, readBytes);
        Assert.Equal("{}", Msg.CreateBaseMessage(Hex("00 FF FF"))!.ToString());
    }

    [Fact]
    public void Duplicate_key_keeps_its_first_place_and_the_later_value()
    {
        var msg = Msg.CreateMessage<eTestKey>(Hex("02 00 00 01 00 00 00 00 00 02 00 00 00"), 0, out int readBytes);
        // One count byte and two entries of six bytes (key, kind, four for the INT).
        Assert.Equal(13, readBytes);
        Assert.Equal("{\"A\":2}", msg.ToString());
    }

    [Fact]
    public void Set_replaces_in_place_and_writes_in_first_set_order()
    {
        var msg = Msg.CreateMessage<eTestKey>();
        msg.Set(eTestKey.C, 1);
        msg.Set(eTestKey.A, 2);
        msg.Set(eTestKey.C, 3);
        Assert.Equal("02 02 00 03000000 00 00 02000000".Replace(" ", ""), Hex(msg.ToByteArray()));
    }

    [Fact]
    public void Bool_reads_any_non_zero_byte_as_true_and_writes_01()
    {
        var msg = Msg.CreateBaseMessage(Hex("01 00 07 02"))!;
        Assert.Equal("01000701", Hex(msg.ToByteArray()));
    }

    [Fact]
    public void Reading_at_an_offset_reads_the_body_there()
    {
        var msg = Msg.CreateMessage<eTestKey>(Hex("AA BB CC 01 00 07 01"), 3, out int readBytes);
        // The number counts from the offset, so it is 4 here and not 7.
        Assert.Equal(4, readBytes);
        Assert.True(msg.GetBool(eTestKey.A));
    }

    [Fact]
    public void Message_in_message_in_array_round_trips()
    {
        var outer = Msg.CreateMessage<eTestKey>();
        // The array belongs to outer from here on, so what is added to it below is written with
        // outer.
        var arr = outer.CreateNetArray(eTestKey.B);
        var inner = Msg.CreateMessage<eTestKey>();
        inner.Set(eTestKey.Wide, "x");
        inner.CreateNetMessage<eTestKey>(eTestKey.A).Set(eTestKey.C, ulong.MaxValue);
        arr.Add(inner);
        arr.Add(2.5);
        outer.Set(eTestKey.A, long.MinValue);
        var bytes = outer.ToByteArray();
        var read = Msg.CreateMessage<eTestKey>(bytes)!;
        Assert.Equal(bytes, read.ToByteArray());
        Assert.Equal(ulong.MaxValue, read.GetNetArray(eTestKey.B)!.GetMsg<eTestKey>(0)!.GetMsg<eTestKey>(eTestKey.A)!.GetULong(eTestKey.C));
    }

    [Fact]
    public void Key_or_enum_out_of_range_fails_the_write()
    {
        var msg = Msg.CreateMessage<eTestKey>();
        // Set takes the bad key without complaint; the range is checked only when the message is
        // written.
        msg.Set((eTestKey)(-1), 1);
        Assert.Throws<InvalidOperationException>(() => msg.ToByteArray());
        var arr = Msg.CreateArray();
        arr.AddEnum((eTestKey)0x40000000);
        Assert.Throws<InvalidOperationException>(() => arr.ToByteArray());
        Assert.Null(new NetValueEnum(-1).SerializeToByteArray());
    }

    [Fact]
    public void Nesting_deeper_than_the_limit_reads_as_null()
    {
        Assert.NotNull(Msg.CreateBaseMessage(Nested(NetMessageUtils.MaxReadDepth)));
        Assert.Null(Msg.CreateBaseMessage(Nested(NetMessageUtils.MaxReadDepth + 1)));
        // Without a depth limit, recursion this deep could overflow the stack, which ends the
        // process instead of failing a test.
        Assert.Null(Msg.CreateBaseMessage(Nested(100_000)));
    }

    /// <summary>A body with <paramref name="depth"/> messages nested below it, each the only entry of its parent.</summary>
    private static byte[] Nested(int depth)
    {
        var bytes = new List<byte>();
        // Each round writes count 1, key 0, kind 09; the final 00 is an empty message. Depth 2
        // gives 01 00 09 01 00 09 00.
        for (int i = 0; i < depth; i++) bytes.AddRange([0x01, 0x00, 0x09]);
        bytes.Add(0x00);
        return bytes.ToArray();
    }
}
