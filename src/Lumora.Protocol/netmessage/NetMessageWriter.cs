using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Lumora;

/// <summary>
/// Writes the net-message format forward into one buffer. A typed message writes its body directly:
/// <see cref="WriteCount"/> with the number of entries, then per entry <see cref="WriteKey"/> and one value write.
/// <see cref="Create"/> takes the thread's reused buffer and <see cref="Dispose"/> gives it back, so writing
/// allocates nothing once the buffer has grown to the largest message; <see cref="WrittenSpan"/> is valid until then.
/// A key, count or ENUM value outside 0 to 0x3FFFFFFF has no form on the wire and raises.
/// </summary>
public ref struct NetMessageWriter
{
    // A reused buffer larger than this is dropped on return, so one huge message does not stay in memory.
    private const int MaxKeptBuffer = 64 * 1024;

    [ThreadStatic] private static byte[]? t_Buffer;

    private byte[] _buffer;
    private int _length;
    private readonly bool _rented;

    /// <summary>A writer into <paramref name="buffer"/>; a longer message moves to a larger buffer of the writer's own.</summary>
    public NetMessageWriter(byte[] buffer) => _buffer = buffer;

    private NetMessageWriter(byte[] buffer, bool rented)
    {
        _buffer = buffer;
        _rented = rented;
    }

    /// <summary>A writer over the thread's reused buffer; a writer made while another is open gets a buffer of its own.</summary>
    public static NetMessageWriter Create()
    {
        var buffer = t_Buffer ?? new byte[256];
        t_Buffer = null;
        return new NetMessageWriter(buffer, true);
    }

    public readonly int Length => _length;

    public readonly ReadOnlySpan<byte> WrittenSpan => _buffer.AsSpan(0, _length);

    public readonly byte[] ToArray() => _buffer.AsSpan(0, _length).ToArray();

    /// <summary>Starts again at the beginning of the same buffer.</summary>
    public void Reset() => _length = 0;

    public void Dispose()
    {
        if (_rented && _buffer.Length <= MaxKeptBuffer) t_Buffer = _buffer;
        _buffer = [];
        _length = 0;
    }

    /// <summary>The entry count of a top-level message body or the value count of a top-level array body.</summary>
    public void WriteCount(int count) => WriteLength(count);

    public void WriteKey(int key) => WriteLength(key);

    public void WriteInt(int value)
    {
        var span = Take(5);
        span[0] = (byte)eNetValueType.INT;
        BinaryPrimitives.WriteInt32LittleEndian(span[1..], value);
    }

    public void WriteUInt(uint value)
    {
        var span = Take(5);
        span[0] = (byte)eNetValueType.UINT;
        BinaryPrimitives.WriteUInt32LittleEndian(span[1..], value);
    }

    public void WriteLong(long value)
    {
        var span = Take(9);
        span[0] = (byte)eNetValueType.LONG;
        BinaryPrimitives.WriteInt64LittleEndian(span[1..], value);
    }

    public void WriteULong(ulong value)
    {
        var span = Take(9);
        span[0] = (byte)eNetValueType.ULONG;
        BinaryPrimitives.WriteUInt64LittleEndian(span[1..], value);
    }

    public void WriteFloat(float value)
    {
        var span = Take(5);
        span[0] = (byte)eNetValueType.FLOAT;
        BinaryPrimitives.WriteSingleLittleEndian(span[1..], value);
    }

    public void WriteDouble(double value)
    {
        var span = Take(9);
        span[0] = (byte)eNetValueType.DOUBLE;
        BinaryPrimitives.WriteDoubleLittleEndian(span[1..], value);
    }

    public void WriteBool(bool value)
    {
        var span = Take(2);
        span[0] = (byte)eNetValueType.BOOL;
        span[1] = value ? (byte)1 : (byte)0;
    }

    public void WriteByte(byte value)
    {
        var span = Take(2);
        span[0] = (byte)eNetValueType.BYTE;
        span[1] = value;
    }

    /// <summary>An ENUM value: the member's integer carried in a length prefix.</summary>
    public void WriteEnum(int value)
    {
        WriteTag(eNetValueType.ENUM);
        WriteLength(value);
    }

    public void WriteString(string text)
    {
        WriteTag(eNetValueType.STRING);
        WriteText(text);
    }

    public void WriteByteArray(ReadOnlySpan<byte> bytes)
    {
        WriteTag(eNetValueType.BYTE_ARRAY);
        WriteLength(bytes.Length);
        bytes.CopyTo(Take(bytes.Length));
    }

    /// <summary>Opens a nested message of <paramref name="count"/> entries; they follow as key and value writes.</summary>
    public void BeginMessage(int count)
    {
        WriteTag(eNetValueType.NET_MESSAGE);
        WriteLength(count);
    }

    /// <summary>A nested message whose body (count and entries, as another writer wrote it) is already at hand.</summary>
    public void WriteMessageBody(ReadOnlySpan<byte> body)
    {
        WriteTag(eNetValueType.NET_MESSAGE);
        body.CopyTo(Take(body.Length));
    }

    /// <summary>
    /// A nested message read from outside, written in the form a message writes it (as reading it into a message and
    /// writing that would): its bytes copied when <see cref="NetMessageReader.IsNormalMessageBody"/> holds, as it does
    /// for everything a writer of the format wrote, and otherwise rebuilt through an entry table. <paramref name="body"/>
    /// is one whole message body, as <see cref="NetMessageReader.ReadMessageBody"/> gives it.
    /// </summary>
    public void WriteNormalMessageBody(ReadOnlySpan<byte> body)
    {
        if (NetMessageReader.IsNormalMessageBody(body)) WriteMessageBody(body);
        else WriteRebuiltMessageBody(body);
    }

    /// <summary>A new array of <paramref name="body"/> in the form a message writes it (see <see cref="WriteNormalMessageBody"/>).</summary>
    public static byte[] NormalMessageBody(ReadOnlySpan<byte> body)
    {
        if (NetMessageReader.IsNormalMessageBody(body)) return body.ToArray();
        var writer = Create();
        try
        {
            writer.WriteRebuiltMessageBody(body);
            return writer.WrittenSpan[1..].ToArray();
        }
        finally
        {
            writer.Dispose();
        }
    }

    private void WriteRebuiltMessageBody(ReadOnlySpan<byte> body)
    {
        var entries = new NetEntries();
        var reader = new NetMessageReader(body);
        if (!reader.ReadMessageBody(entries, 0)) throw new ArgumentException("Not a whole message body", nameof(body));
        WriteTag(eNetValueType.NET_MESSAGE);
        WriteMessageBody(entries);
    }

    /// <summary>Opens a nested array of <paramref name="count"/> values; they follow as value writes.</summary>
    public void BeginArray(int count)
    {
        WriteTag(eNetValueType.NET_ARRAY);
        WriteLength(count);
    }

    /// <summary>A new array of the payload of <paramref name="value"/>: for a message or an array, its body.</summary>
    internal static byte[] PayloadBytes(in NetValue value)
    {
        using var writer = Create();
        writer.WritePayload(value);
        return writer.ToArray();
    }

    /// <summary>One whole value: the tag, then the payload.</summary>
    internal void WriteValue(in NetValue value)
    {
        WriteTag(value.Type);
        WritePayload(value);
    }

    /// <summary>The payload of a value without its tag.</summary>
    internal void WritePayload(in NetValue value)
    {
        switch (value.Type)
        {
            case eNetValueType.INT: BinaryPrimitives.WriteInt32LittleEndian(Take(4), value.Int32); break;
            case eNetValueType.UINT: BinaryPrimitives.WriteUInt32LittleEndian(Take(4), (uint)value.UInt64); break;
            case eNetValueType.LONG: BinaryPrimitives.WriteInt64LittleEndian(Take(8), value.Int64); break;
            case eNetValueType.ULONG: BinaryPrimitives.WriteUInt64LittleEndian(Take(8), value.UInt64); break;
            case eNetValueType.FLOAT: BinaryPrimitives.WriteSingleLittleEndian(Take(4), value.Single); break;
            case eNetValueType.DOUBLE: BinaryPrimitives.WriteDoubleLittleEndian(Take(8), value.Real); break;
            case eNetValueType.BOOL:
            case eNetValueType.BYTE: Take(1)[0] = (byte)value.UInt64; break;
            case eNetValueType.STRING: WriteText(value.Text); break;
            case eNetValueType.BYTE_ARRAY:
                WriteLength(value.ByteArray.Length);
                value.ByteArray.CopyTo(Take(value.ByteArray.Length));
                break;
            case eNetValueType.ENUM: WriteLength(value.Int32); break;
            case eNetValueType.NET_MESSAGE: WriteMessageBody(value.Msg.Entries); break;
            case eNetValueType.NET_ARRAY: value.Arr.WriteBody(ref this); break;
        }
    }

    internal void WriteMessageBody(NetEntries entries)
    {
        WriteLength(entries.Count);
        for (int i = 0; i < entries.Count; i++)
        {
            ref readonly var entry = ref entries.At(i);
            WriteLength(entry.Key);
            WriteValue(entry.Value);
        }
    }

    private void WriteTag(eNetValueType type) => Take(1)[0] = (byte)type;

    private void WriteLength(int length)
    {
        int size = NetMessageUtils.PrefixSize(length);
        if (size == 0)
            throw new InvalidOperationException(
                "Net message value " + length.ToString(CultureInfo.InvariantCulture) + " has no length prefix (0 to 0x3FFFFFFF)");
        NetMessageUtils.WritePrefix(Take(size), length, size);
    }

    private void WriteText(string text)
    {
        // Short texts are encoded in one pass: when the longest possible encoding needs the same prefix size as
        // the shortest, the prefix is written after the bytes into the place kept for it.
        int size = NetMessageUtils.PrefixSize(text.Length);
        if (size != 0 && size == NetMessageUtils.PrefixSize(text.Length * 3))
        {
            var span = Take(size + text.Length * 3);
            int count = Encoding.UTF8.GetBytes(text, span[size..]);
            NetMessageUtils.WritePrefix(span, count, size);
            _length -= text.Length * 3 - count;
            return;
        }
        int byteCount = Encoding.UTF8.GetByteCount(text);
        WriteLength(byteCount);
        Encoding.UTF8.GetBytes(text, Take(byteCount));
    }

    private Span<byte> Take(int count)
    {
        if (_buffer.Length - _length < count) Grow(count);
        var span = _buffer.AsSpan(_length, count);
        _length += count;
        return span;
    }

    private void Grow(int count)
    {
        var larger = new byte[Math.Max(Math.Max(_buffer.Length * 2, 256), _length + count)];
        _buffer.AsSpan(0, _length).CopyTo(larger);
        _buffer = larger;
    }
}
