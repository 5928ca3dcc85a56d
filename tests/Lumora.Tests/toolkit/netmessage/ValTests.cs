/*
 * Pins down how a single net-message value converts between kinds, clones and parses from bytes.
 * Conversions do not raise on unsuitable input: bad text gives zero or false, and a value that
 * holds no message gives null.
 */
using static Lumora.Tests.NetBytes;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

public class ValTests
{
    /// <summary>
    /// The whole text must be a number in int range, with outer spaces allowed. .NET number parsing
    /// accepts trailing NUL characters, so the "12\0" case needs its own rejection.
    /// </summary>
    [Theory]
    [InlineData(" 42 ", 42)]
    [InlineData("12abc", 0)]
    [InlineData("+7", 7)]
    [InlineData("99999999999", 0)]
    [InlineData("12\0", 0)]
    public void Text_parses_to_int(string text, int expected) => Assert.Equal(expected, new NetValueString(text).ToInt());

    /// <summary>
    /// A comma is refused rather than taken as a group separator, which would turn "1,5" into 15.
    /// 1e39 exceeds the float range and gives 0, not infinity.
    /// </summary>
    [Theory]
    [InlineData("1e3", 1000.0)]
    [InlineData("1,5", 0.0)]
    [InlineData(" -2.25 ", -2.25)]
    [InlineData("NaN", 0.0)]
    [InlineData("Infinity", 0.0)]
    [InlineData("1e39", 0.0)]
    [InlineData("1.5\0", 0.0)]
    public void Text_parses_to_a_finite_float_or_zero(string text, double expected) =>
        Assert.Equal((float)expected, new NetValueString(text).ToFloat());

    [Fact]
    public void Text_conversions_to_bool_byte_and_double()
    {
        Assert.True(new NetValueString("TRUE").ToBool());
        Assert.False(new NetValueString("yes").ToBool());
        Assert.False(new NetValueString("True\0").ToBool());
        // Text out of range gives 0, unlike the integer cast below, which keeps the low bits.
        Assert.Equal(0, new NetValueString("300").ToByte());
        Assert.Equal(0.0, new NetValueString("1e400").ToDouble());
    }

    [Fact]
    public void Floating_to_integer_goes_through_the_signed_type()
    {
        var v = new NetValueFloat(-1.5f);
        Assert.Equal(-1, v.ToInt());
        Assert.Equal(0xFFFFFFFFu, v.ToUInt());
        Assert.Equal(255, v.ToByte());
        Assert.Equal(ulong.MaxValue, v.ToULong());
        // 3e9 is above int.MaxValue, so a non-negative number must not pass through int, where it
        // would be capped at 2147483647.
        Assert.Equal(3_000_000_000u, new NetValueDouble(3e9).ToUInt());
        Assert.True(new NetValueDouble(double.NaN).ToBool());
    }

    [Fact]
    public void Integer_casts_keep_low_bits_and_extend_by_sign()
    {
        Assert.Equal(ulong.MaxValue, new NetValueInt(-1).ToULong());
        // The source type decides the extension: a UINT is filled with zeros, while the INT -1
        // above is filled with ones.
        Assert.Equal(4_294_967_295L, new NetValueUInt(0xFFFFFFFF).ToLong());
        Assert.Equal(1, new NetValueLong(0x100000001).ToInt());
        Assert.Equal(255, new NetValueInt(0x1FF).ToByte());
    }

    [Fact]
    public void Text_forms()
    {
        Assert.Equal(1.0f, new NetValueBool(true).ToFloat());
        Assert.Equal("True", new NetValueBool(true).ToString());
        Assert.Equal("00ab", new NetValueByteArray([0x00, 0xAB]).ToString());
        Assert.Equal("-5", new NetValueLong(-5).ToString());
    }

    [Fact]
    public void Only_message_values_give_messages()
    {
        Assert.Null(new NetValueInt(1).ToNetMessage());
        Assert.Null(new NetValueString("x").ToMsg<eTestKey>());
    }

    [Fact]
    public void Clone_of_a_message_value_shares_the_message()
    {
        var first = new NetValueNetMessage(Msg.CreateMessage<eTestKey>());
        var clone = first.CloneMe();
        first.ToMsg<eTestKey>()!.Set(eTestKey.B, 9);
        Assert.Equal(9, clone.ToMsg<eTestKey>()!.GetInt(eTestKey.B));
    }

    /// <summary>
    /// A null kind stands for no value, and size 0 goes with it. 07 05 is a BOOL of tag plus one
    /// byte; 0D is an unknown tag, and 00 01 02 is an INT cut after two bytes.
    /// </summary>
    [Theory]
    [InlineData("07 05", eNetValueType.BOOL, 2)]
    [InlineData("0D 00", null, 0)]
    [InlineData("00 01 02", null, 0)]
    [InlineData("", null, 0)]
    public void Parse_value_from_data(string hex, eNetValueType? kind, int size)
    {
        var v = Val.ParseValueFromData(Hex(hex), 0, out int readBytes);
        Assert.Equal(size, readBytes);
        Assert.Equal(kind, v?.GetValueType());
    }
}
