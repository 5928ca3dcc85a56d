/*
 * Checks a streaming net-message reader and its writer against bytes from a message object and
 * against hex written by hand. A body is read in stored order: the count once, then a key and one
 * read or skip per entry, so a read must consume its whole value for the next key to line up.
 * Damage shows in Failed and BytesRead, not in exceptions.
 */
using static Lumora.Tests.NetBytes;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

public class NetMessageReaderWriterTests
{
    [Fact]
    public void Typed_read_gives_each_kind_and_skips_unknown_keys()
    {
        var msg = Msg.CreateMessage<eTestKey>();
        msg.Set(eTestKey.A, -7);
        // Wide is 64, just past 0x3F, so its key prefix takes two bytes. No case below handles it,
        // and Skip must pass over the text for B to be read.
        msg.Set(eTestKey.Wide, "skipped");
        msg.Set(eTestKey.B, "héllo");
        var path = msg.CreateNetArray(eTestKey.C);
        path.Add(3);
        path.Add(4);
        msg.Set(eTestKey.D, eTestKey.Wide);
        msg.Set(eTestKey.E, ulong.MaxValue);
        var bytes = msg.ToByteArray();

        var reader = new NetMessageReader(bytes);
        var seen = new List<string>();
        for (int count = reader.ReadCount(), i = 0; i < count; i++)
        {
            switch ((eTestKey)reader.ReadKey())
            {
                case eTestKey.A: seen.Add("A=" + reader.ReadInt()); break;
                case eTestKey.B: seen.Add("B=" + reader.ReadString()); break;
                case eTestKey.C:
                    int n = reader.BeginArray();
                    for (int j = 0; j < n; j++) seen.Add("C=" + reader.ReadInt());
                    break;
                case eTestKey.D: seen.Add("D=" + reader.ReadEnum()); break;
                case eTestKey.E: seen.Add("E=" + reader.ReadULong()); break;
                default: reader.Skip(); break;
            }
        }
        Assert.Equal(["A=-7", "B=héllo", "C=3", "C=4", "D=64", "E=18446744073709551615"], seen);
        Assert.False(reader.Failed);
        Assert.Equal(bytes.Length, reader.BytesRead);
    }

    [Fact]
    public void A_value_of_another_kind_is_read_whole_and_converted()
    {
        // STRING "12", INT 7, FLOAT 2.5 and an INT where an array is expected.
        var reader = new NetMessageReader(Hex("06 02 31 32  00 07 00 00 00  04 00 00 20 40  00 01 00 00 00  07 01"));
        Assert.Equal(12, reader.ReadInt());
        Assert.Equal("7", reader.ReadString());
        Assert.Equal(2, reader.ReadLong());
        // An INT gives 0 elements, yet its five bytes are consumed; otherwise ReadBool would start
        // inside them. The total is 4 + 5 + 5 + 5 + 2 = 21.
        Assert.Equal(0, reader.BeginArray());
        Assert.True(reader.ReadBool());
        Assert.Equal(21, reader.BytesRead);
    }

    /// <summary>
    /// In order: no count; five entries declared but the first INT has no payload; the count
    /// 0x3FFFFFFF with only a key after it; an unknown tag; an INT with two of four bytes; a STRING
    /// declaring nine bytes and holding one.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("05 00 00")]
    [InlineData("FF FF FF FF 00")]
    [InlineData("01 00 0D")]
    [InlineData("01 00 00 01 02")]
    [InlineData("01 00 06 09 61")]
    public void Damaged_input_fails_without_raising_and_later_reads_are_empty(string hex)
    {
        var reader = new NetMessageReader(Hex(hex));
        for (int count = reader.ReadCount(), i = 0; i < count; i++)
        {
            reader.ReadKey();
            reader.Skip();
        }
        Assert.True(reader.Failed);
        Assert.Equal(0, reader.BytesRead);
        Assert.Equal(0, reader.ReadInt());
        Assert.Equal("", reader.ReadString());
        Assert.Null(reader.ReadByteArray());
    }

    [Fact]
    public void A_writer_opened_while_another_is_open_writes_into_its_own_buffer()
    {
        var outer = NetMessageWriter.Create();
        outer.WriteCount(1);
        var inner = NetMessageWriter.Create();
        inner.WriteCount(2);
        inner.WriteKey(64);
        inner.Dispose();
        // The outer writer resumes after the inner one is disposed; 01 00 07 01 shows that neither
        // count 2 nor key 64 got in.
        outer.WriteKey(0);
        outer.WriteBool(true);
        Assert.Equal("01000701", Hex(outer.ToArray()));
        outer.Dispose();
        var reused = NetMessageWriter.Create();
        reused.WriteCount(0);
        Assert.Equal("00", Hex(reused.ToArray()));
        reused.Dispose();
    }
}
