/*
 * Collects the little-endian bytes of a message, array or value in one buffer. Each write reserves
 * its room through Take and fills it at once; ToArray then copies out the used part.
 */
using System.Buffers.Binary;
using System.Text;

namespace Lumora.Tests.Oracle;

/// <summary>A growing byte buffer into which a whole message or array is written in one pass.</summary>
internal sealed class NetWriter
{
    private byte[] _buffer;
    /// <summary>
    /// Bytes used so far; what lies beyond in the buffer is spare room.
    /// </summary>
    private int _length;

    public NetWriter(int capacity = 64) => _buffer = new byte[capacity];

    public byte[] ToArray() => _buffer.AsSpan(0, _length).ToArray();

    public void WriteByte(byte value) => Take(1)[0] = value;

    public void WriteInt32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Take(4), value);

    public void WriteUInt32(uint value) => BinaryPrimitives.WriteUInt32LittleEndian(Take(4), value);

    public void WriteInt64(long value) => BinaryPrimitives.WriteInt64LittleEndian(Take(8), value);

    public void WriteUInt64(ulong value) => BinaryPrimitives.WriteUInt64LittleEndian(Take(8), value);

    public void WriteSingle(float value) => BinaryPrimitives.WriteSingleLittleEndian(Take(4), value);

    public void WriteDouble(double value) => BinaryPrimitives.WriteDoubleLittleEndian(Take(8), value);

    /// <summary>Writes a length prefix; a key, count or enumeration value outside 0 to 0x3FFFFFFF has none, so the whole write fails.</summary>
    public void WriteLength(int length)
    {
        // A size of 0 means the length has no prefix; checking it before Take leaves the buffer
        // unchanged when this raises.
        int size = NetMessageUtils.PrefixSize(length);
        if (size == 0)
            throw new InvalidOperationException(
                "Net message value " + length.ToString(System.Globalization.CultureInfo.InvariantCulture) + " has no length prefix (0 to 0x3FFFFFFF)");
        NetMessageUtils.WritePrefix(Take(size), length, size);
    }

    public void WriteBytes(ReadOnlySpan<byte> bytes)
    {
        WriteLength(bytes.Length);
        bytes.CopyTo(Take(bytes.Length));
    }

    public void WriteString(string text)
    {
        // The prefix counts UTF-8 bytes, not chars: "é" is one char but gives 2.
        int count = Encoding.UTF8.GetByteCount(text);
        WriteLength(count);
        Encoding.UTF8.GetBytes(text, Take(count));
    }

    /// <summary>
    /// Reserves count bytes and returns them for filling. Fill the span before the next Take, which
    /// may move the contents to a new array.
    /// </summary>
    private Span<byte> Take(int count)
    {
        // Doubling suits many small writes, the exact sum one large write: with 60 of 64 bytes
        // used, asking for 100 gives max(128, 160) = 160.
        if (_buffer.Length - _length < count)
            Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + count));
        var span = _buffer.AsSpan(_length, count);
        _length += count;
        return span;
    }
}
