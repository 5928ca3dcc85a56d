using System.Buffers.Binary;
using System.Text;
using System.Text.Unicode;

namespace Lumora;

/// <summary>
/// Reads the net-message format forward over a span, with nothing allocated but the texts, byte arrays and
/// messages read. A typed message reads its body entry by entry: <see cref="ReadCount"/>, then per entry
/// <see cref="ReadKey"/> and one value read (or <see cref="Skip"/> for a key it does not know).
/// Nothing raises: the first fault (data run out, unknown tag, a count the data cannot hold) marks the reader
/// failed, every later read gives 0, false, empty or null, and <see cref="BytesRead"/> is 0.
/// </summary>
public ref struct NetMessageReader
{
    // The least bytes an entry (key, tag, payload) and an array value (tag, payload) take: every payload takes one.
    private const int MinEntrySize = 3;
    private const int MinValueSize = 2;

    private static ReadOnlySpan<byte> Zeros => [0, 0, 0, 0, 0, 0, 0, 0];

    private readonly ReadOnlySpan<byte> _data;
    private int _position;
    private bool _failed;

    // Set for a walk of IsNormalMessageBody: every byte a message table would write otherwise is noted in _offForm.
    private bool _checkForm;
    private bool _offForm;

    public NetMessageReader(ReadOnlySpan<byte> data) => _data = data;

    public readonly bool Failed => _failed;

    /// <summary>The bytes read so far, or 0 once a read has failed.</summary>
    public readonly int BytesRead => _failed ? 0 : _position;

    /// <summary>Reads the entry count that opens a top-level message body.</summary>
    public int ReadCount() => ReadBodyCount(MinEntrySize);

    /// <summary>Reads the value count that opens a top-level array body.</summary>
    public int ReadArrayCount() => ReadBodyCount(MinValueSize);

    public int ReadKey() => ReadLength();

    /// <summary>Reads an INT value; a value of another kind is read whole and converted.</summary>
    public int ReadInt() => Peek(eNetValueType.INT) ? BinaryPrimitives.ReadInt32LittleEndian(Take(4)) : ReadOther().ToInt();

    public uint ReadUInt() => Peek(eNetValueType.UINT) ? BinaryPrimitives.ReadUInt32LittleEndian(Take(4)) : ReadOther().ToUInt();

    public long ReadLong() => Peek(eNetValueType.LONG) ? BinaryPrimitives.ReadInt64LittleEndian(Take(8)) : ReadOther().ToLong();

    public ulong ReadULong() => Peek(eNetValueType.ULONG) ? BinaryPrimitives.ReadUInt64LittleEndian(Take(8)) : ReadOther().ToULong();

    public float ReadFloat() => Peek(eNetValueType.FLOAT) ? BinaryPrimitives.ReadSingleLittleEndian(Take(4)) : ReadOther().ToFloat();

    public double ReadDouble() => Peek(eNetValueType.DOUBLE) ? BinaryPrimitives.ReadDoubleLittleEndian(Take(8)) : ReadOther().ToDouble();

    public bool ReadBool() => Peek(eNetValueType.BOOL) ? Take(1)[0] != 0 : ReadOther().ToBool();

    public byte ReadByte() => Peek(eNetValueType.BYTE) ? Take(1)[0] : ReadOther().ToByte();

    /// <summary>Reads an ENUM value as its integer.</summary>
    public int ReadEnum() => Peek(eNetValueType.ENUM) ? ReadLength() : ReadOther().ToEnumInt();

    /// <summary>Reads a STRING value; a value of another kind gives its text form.</summary>
    public string ReadString()
    {
        if (Peek(eNetValueType.STRING)) return ReadText();
        var other = ReadOther();
        return _failed ? "" : other.ToText();
    }

    /// <summary>Reads a BYTE_ARRAY value into a new array; null for a value of another kind.</summary>
    public byte[]? ReadByteArray() => Peek(eNetValueType.BYTE_ARRAY) ? ReadBytes() : ReadOther().ToByteArray();

    /// <summary>Opens a nested message and gives its entry count; a value of another kind is skipped and counts as empty.</summary>
    public int BeginMessage() => BeginBody(eNetValueType.NET_MESSAGE, MinEntrySize);

    /// <summary>Opens a nested array and gives its value count; a value of another kind is skipped and counts as empty.</summary>
    public int BeginArray() => BeginBody(eNetValueType.NET_ARRAY, MinValueSize);

    /// <summary>
    /// The nesting depth of the body being read, 0 for a top-level body. A value read whole (passed over, or of
    /// another kind and converted) is checked against the nesting limit from there, as when the whole message is
    /// read at once; a typed reader sets it as it enters and leaves nested bodies.
    /// </summary>
    public int Depth { readonly get; set; }

    /// <summary>Passes over one whole value of any kind.</summary>
    public void Skip()
    {
        if (!_failed) PassValue(Depth);
    }

    /// <summary>True when the next value is of <paramref name="type"/>; nothing is read.</summary>
    public readonly bool NextIs(eNetValueType type) => !_failed && _position < _data.Length && _data[_position] == (byte)type;

    /// <summary>
    /// The bytes of a nested message's body (its count and entries), checked whole, for another reader to read as a
    /// top-level body later; a value of another kind is passed over and gives no bytes.
    /// </summary>
    public ReadOnlySpan<byte> ReadMessageBody()
    {
        if (!Peek(eNetValueType.NET_MESSAGE))
        {
            if (!_failed) PassValue(Depth);
            return default;
        }
        int start = _position;
        return PassBody(MinEntrySize, true, Depth + 1) ? _data[start.._position] : default;
    }

    /// <summary>
    /// <see cref="ReadMessageBody()"/>, telling also whether the body is in the form a message writes it (see
    /// <see cref="IsNormalMessageBody"/>), found in the same walk; false for a value of another kind.
    /// </summary>
    public ReadOnlySpan<byte> ReadMessageBody(out bool isNormal)
    {
        _checkForm = true;
        var body = ReadMessageBody();
        isNormal = !body.IsEmpty && !_offForm;
        _checkForm = _offForm = false;
        return body;
    }

    /// <summary>
    /// True when <paramref name="data"/> starts with a whole message body, by the same rules as reading it into a
    /// message, but without making one.
    /// </summary>
    public static bool IsMessageBody(ReadOnlySpan<byte> data)
    {
        var reader = new NetMessageReader(data);
        return reader.PassBody(MinEntrySize, true, 0);
    }

    /// <summary>
    /// True when <paramref name="data"/> is exactly one whole message body in the form a message writes it: every
    /// prefix in its shortest size, each key once in each message, BOOL bytes 0 or 1, texts valid UTF-8. Reading such
    /// a body into a message and writing that message gives the same bytes; every writer of the format writes this form.
    /// </summary>
    public static bool IsNormalMessageBody(ReadOnlySpan<byte> data)
    {
        var reader = new NetMessageReader(data) { _checkForm = true };
        return reader.PassBody(MinEntrySize, true, 0) && reader._position == data.Length && !reader._offForm;
    }

    /// <summary>Passes over one whole value, checked as <see cref="TryReadValue"/> reads it, making nothing.</summary>
    private bool PassValue(int depth)
    {
        if (_failed || _position >= _data.Length) return Fail();
        switch ((eNetValueType)_data[_position++])
        {
            case eNetValueType.INT:
            case eNetValueType.UINT:
            case eNetValueType.FLOAT: return Pass(4);
            case eNetValueType.LONG:
            case eNetValueType.ULONG:
            case eNetValueType.DOUBLE: return Pass(8);
            case eNetValueType.BOOL:
                if (_checkForm && _position < _data.Length && _data[_position] > 1) _offForm = true;
                return Pass(1);
            case eNetValueType.BYTE: return Pass(1);
            case eNetValueType.STRING:
                int length = ReadLength();
                if (_failed || !Pass(length)) return false;
                // A message holds the decoded text, so bytes that are no UTF-8 are written back replaced.
                if (_checkForm && !Utf8.IsValid(_data.Slice(_position - length, length))) _offForm = true;
                return true;
            case eNetValueType.BYTE_ARRAY:
                int count = ReadLength();
                return !_failed && Pass(count);
            case eNetValueType.ENUM:
                ReadLength();
                return !_failed;
            case eNetValueType.NET_MESSAGE: return PassBody(MinEntrySize, true, depth + 1);
            case eNetValueType.NET_ARRAY: return PassBody(MinValueSize, false, depth + 1);
            default: return Fail();
        }
    }

    /// <summary>Passes over a message body (keyed) or an array body at nesting <paramref name="depth"/>.</summary>
    private bool PassBody(int minItemSize, bool keyed, int depth)
    {
        if (depth > NetMessageUtils.MaxReadDepth) return Fail();
        int count = ReadBodyCount(minItemSize);
        // The keys of a message are kept for the form check: a message keeps one entry for a key met twice.
        Span<int> keys = keyed && _checkForm ? count <= 16 ? stackalloc int[count] : new int[count] : default;
        for (int i = 0; i < count && !_failed; i++)
        {
            if (keyed)
            {
                int key = ReadLength();
                if (!keys.IsEmpty) keys[i] = key;
            }
            if (!PassValue(depth)) break;
        }
        if (!keys.IsEmpty && !_failed && HasRepeat(keys)) _offForm = true;
        return !_failed;
    }

    private static bool HasRepeat(Span<int> keys)
    {
        keys.Sort();
        for (int i = 1; i < keys.Length; i++)
            if (keys[i] == keys[i - 1])
                return true;
        return false;
    }

    private bool Pass(int count)
    {
        if (!Has(count)) return false;
        _position += count;
        return true;
    }

    /// <summary>Reads one whole value (tag and payload) of a body at nesting <paramref name="depth"/>.</summary>
    internal bool TryReadValue(out NetValue value, int depth)
    {
        value = default;
        if (_failed || _position >= _data.Length) return Fail();
        var type = (eNetValueType)_data[_position++];
        return TryReadPayload(type, out value, depth);
    }

    /// <summary>Reads the payload of <paramref name="type"/>; a nested body is read at <paramref name="depth"/> + 1.</summary>
    internal bool TryReadPayload(eNetValueType type, out NetValue value, int depth)
    {
        value = default;
        switch (type)
        {
            case eNetValueType.INT: if (Has(4)) value = NetValue.Int(BinaryPrimitives.ReadInt32LittleEndian(Take(4))); break;
            case eNetValueType.UINT: if (Has(4)) value = NetValue.UInt(BinaryPrimitives.ReadUInt32LittleEndian(Take(4))); break;
            case eNetValueType.LONG: if (Has(8)) value = NetValue.Long(BinaryPrimitives.ReadInt64LittleEndian(Take(8))); break;
            case eNetValueType.ULONG: if (Has(8)) value = NetValue.ULong(BinaryPrimitives.ReadUInt64LittleEndian(Take(8))); break;
            case eNetValueType.FLOAT: if (Has(4)) value = NetValue.Float(BinaryPrimitives.ReadSingleLittleEndian(Take(4))); break;
            case eNetValueType.DOUBLE: if (Has(8)) value = NetValue.Double(BinaryPrimitives.ReadDoubleLittleEndian(Take(8))); break;
            case eNetValueType.BOOL: if (Has(1)) value = NetValue.Bool(Take(1)[0] != 0); break;
            case eNetValueType.BYTE: if (Has(1)) value = NetValue.Byte(Take(1)[0]); break;
            case eNetValueType.STRING: value = NetValue.String(ReadText()); break;
            case eNetValueType.BYTE_ARRAY: value = NetValue.Bytes(ReadBytes()); break;
            case eNetValueType.ENUM: value = NetValue.Enum(ReadLength()); break;
            case eNetValueType.NET_MESSAGE:
                var message = new Msg<eEmptyNetMessageType>();
                if (ReadMessageBody(message.Entries, depth + 1)) value = NetValue.Message(message);
                break;
            case eNetValueType.NET_ARRAY:
                var array = new Arr();
                if (ReadArrayBody(array, depth + 1)) value = NetValue.Array(array);
                break;
            default: return Fail();
        }
        return !_failed;
    }

    /// <summary>Reads a message body into <paramref name="entries"/>; a key met twice keeps its first place and the later value.</summary>
    internal bool ReadMessageBody(NetEntries entries, int depth)
    {
        if (depth > NetMessageUtils.MaxReadDepth) return Fail();
        int count = ReadBodyCount(MinEntrySize);
        for (int i = 0; i < count && !_failed; i++)
        {
            int key = ReadLength();
            if (!TryReadValue(out var value, depth)) break;
            entries.Set(key, value);
        }
        if (!_failed) return true;
        entries.Clear();
        return false;
    }

    internal bool ReadArrayBody(Arr array, int depth)
    {
        if (depth > NetMessageUtils.MaxReadDepth) return Fail();
        int count = ReadBodyCount(MinValueSize);
        for (int i = 0; i < count && !_failed; i++)
        {
            if (!TryReadValue(out var value, depth)) break;
            array.Add(value);
        }
        if (!_failed) return true;
        array.Clear();
        return false;
    }

    /// <summary>
    /// A count the remaining bytes cannot hold fails at once, which ends the same way as running out of data
    /// part-way, but without walking a forged count of a billion entries.
    /// </summary>
    private int ReadBodyCount(int minItemSize)
    {
        int count = ReadLength();
        if ((long)count * minItemSize > _data.Length - _position) Fail();
        return _failed ? 0 : count;
    }

    private int BeginBody(eNetValueType type, int minItemSize)
    {
        if (Peek(type)) return ReadBodyCount(minItemSize);
        if (!_failed) PassValue(Depth);
        return 0;
    }

    /// <summary>True, with the tag passed, when the next value is of <paramref name="type"/>; the tag stays otherwise.</summary>
    private bool Peek(eNetValueType type)
    {
        if (_failed || _position >= _data.Length || _data[_position] != (byte)type) return false;
        _position++;
        return true;
    }

    private NetValue ReadOther() => TryReadValue(out var value, Depth) ? value : default;

    private int ReadLength()
    {
        if (_failed || _position >= _data.Length) return Fail0();
        int first = _data[_position];
        int size = (first >> 6) + 1;
        if (_data.Length - _position < size) return Fail0();
        int value = first & 0x3F;
        for (int i = 1; i < size; i++) value = (value << 8) | _data[_position + i];
        _position += size;
        if (_checkForm && size != NetMessageUtils.PrefixSize(value)) _offForm = true;
        return value;
    }

    private string ReadText()
    {
        int count = ReadLength();
        if (!Has(count)) return "";
        return count == 0 ? "" : Encoding.UTF8.GetString(Take(count));
    }

    private byte[] ReadBytes()
    {
        int count = ReadLength();
        // The declared length is checked against the bytes left before anything is taken for it.
        return Has(count) ? Take(count).ToArray() : [];
    }

    private bool Has(int count)
    {
        if (!_failed && _data.Length - _position >= count) return true;
        Fail();
        return false;
    }

    /// <summary>The next <paramref name="count"/> bytes; the caller has made sure they are there.</summary>
    private ReadOnlySpan<byte> Take(int count)
    {
        if (_data.Length - _position < count)
        {
            Fail();
            return Zeros;
        }
        var span = _data.Slice(_position, count);
        _position += count;
        return span;
    }

    private bool Fail()
    {
        _failed = true;
        return false;
    }

    private int Fail0()
    {
        _failed = true;
        return 0;
    }
}
