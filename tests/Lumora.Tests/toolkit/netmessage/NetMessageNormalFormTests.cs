using static Lumora.Tests.NetBytes;
using Old = Lumora.Tests.Oracle;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

/// <summary>
/// The normal form of a message body (what a message read from it writes back), checked and written forward,
/// against the message code kept as oracle: a body counts as normal exactly when the oracle writes it back
/// unchanged, and the normal form written is the oracle's bytes.
/// </summary>
public class NetMessageNormalFormTests
{
    [Theory]
    [InlineData("00", true)]
    [InlineData("02 00 07 01 01 06 03 61 62 63", true)]
    [InlineData("01 00 09 01 00 0A 01 07 00", true)]
    [InlineData("01 40 00 07 01", false)] // a key in a two-byte prefix
    [InlineData("40 01 00 07 01", false)] // a count in a two-byte prefix
    [InlineData("01 00 06 40 01 61", false)] // a text length in a two-byte prefix
    [InlineData("01 00 0B 40 05", false)] // an ENUM value in a two-byte prefix
    [InlineData("01 00 0C 40 00", false)] // a byte-array length in a two-byte prefix
    [InlineData("02 00 07 01 00 07 00", false)] // a key met twice
    [InlineData("02 00 07 01 01 09 02 03 00 00 00 00 00 03 00 00 00 00 00", false)] // a key met twice one message down
    [InlineData("01 00 0A 01 09 02 03 00 00 00 00 00 03 00 00 00 00 00", false)] // the same inside an array
    [InlineData("02 00 07 01 01 07 00", true)] // one key in each of two entries
    [InlineData("01 00 07 02", false)] // a BOOL byte above 1
    [InlineData("01 00 08 02", true)] // a BYTE is any byte
    [InlineData("01 00 06 02 C3 28", false)] // text that is no UTF-8
    [InlineData("01 00 06 03 ED A0 80", false)] // a UTF-16 surrogate in UTF-8
    [InlineData("01 00 06 04 F0 9F 98 80", true)] // a character beyond 16 bits
    [InlineData("01 00 07 01 00", false)] // a byte past the body
    [InlineData("01 00 07", false)] // cut
    [InlineData("", false)]
    public void Normal_bodies_are_those_a_message_writes_back_unchanged(string hex, bool normal)
    {
        Assert.Equal(normal, NetMessageReader.IsNormalMessageBody(Hex(hex)));
        Assert.Equal(normal, WritesBackUnchanged(Hex(hex)));
    }

    /// <summary>Hand-made bodies in and out of the normal form, damaged or not; the seed is fixed so a failure repeats.</summary>
    [Fact]
    public void Fuzzed_bodies_are_normal_and_written_normal_as_the_oracle_writes_them()
    {
        var random = new Random(1327);
        var wire = new OddWire(random);
        for (int i = 0; i < 8_000; i++)
        {
            wire.OddOneIn = random.Next(3) == 0 ? 0 : random.Next(2, 30);
            int count = random.Next(5);
            var entries = Enumerable.Range(0, count).Select(_ => (random.Next(3) == 0 ? random.Next(3) : wire.AnyKey(), wire.AnyValue())).ToList();
            if (random.Next(8) == 0) entries.Add((random.Next(90), wire.Chain(random.Next(58, 66))));
            var body = wire.Damaged(wire.Body(entries), i);

            Old.Msg.CreateMessage<eEmptyNetMessageType>(body, 0, out int read);
            Assert.Equal(WritesBackUnchanged(body), NetMessageReader.IsNormalMessageBody(body));
            if (read == 0 || read != body.Length) continue;
            var oracle = Hex(Old.Msg.CreateBaseMessage(body)!.ToByteArray());
            Assert.Equal(oracle, Hex(NetMessageWriter.NormalMessageBody(body)));
            // Read as a nested value, the body is one level deeper: a chain at the limit no longer reads.
            var reader = new NetMessageReader([(byte)eNetValueType.NET_MESSAGE, .. body]);
            var nested = reader.ReadMessageBody(out bool isNormal);
            Assert.Equal(nested.IsEmpty ? 0 : body.Length, nested.Length);
            Assert.Equal(!nested.IsEmpty && NetMessageReader.IsNormalMessageBody(body), isNormal);
            var writer = NetMessageWriter.Create();
            try
            {
                writer.WriteNormalMessageBody(body);
                Assert.Equal("09" + oracle, Hex(writer.ToArray()));
            }
            finally
            {
                writer.Dispose();
            }
        }
    }

    private static bool WritesBackUnchanged(byte[] body)
    {
        var message = Old.Msg.CreateMessage<eEmptyNetMessageType>(body, 0, out int read);
        return read > 0 && read == body.Length && message.ToByteArray().AsSpan().SequenceEqual(body);
    }
}
