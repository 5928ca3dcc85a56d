namespace Lumora;

/// <summary>
/// One typed value of the net-message format as an object: what an array hands out at an index and a message
/// under a key. Messages and arrays keep their values as plain structs and make these objects only when asked.
/// Every value converts to every primitive type; a conversion without meaning for the kind gives 0, false or null.
/// </summary>
public abstract class Val
{
    private readonly NetValue m_Value;

    private protected Val(in NetValue value) => m_Value = value;

    internal NetValue Value => m_Value;

    public int ToInt() => m_Value.ToInt();
    public uint ToUInt() => m_Value.ToUInt();
    public long ToLong() => m_Value.ToLong();
    public ulong ToULong() => m_Value.ToULong();
    public float ToFloat() => m_Value.ToFloat();
    public double ToDouble() => m_Value.ToDouble();
    public bool ToBool() => m_Value.ToBool();
    public byte ToByte() => m_Value.ToByte();
    public Msg? ToNetMessage() => m_Value.ToNetMessage();
    public Arr? ToNetArray() => m_Value.ToNetArray();
    public byte[]? ToByteArray() => m_Value.ToByteArray();
    public int ToEnumInt() => m_Value.ToEnumInt();

    /// <summary>A new value of the same kind and payload; a held message, array or byte array stays shared.</summary>
    public Val CloneMe() => Box(m_Value);

    public override string ToString() => m_Value.ToText();

    /// <summary>
    /// The payload without its tag. An enumeration value outside 0 to 0x3FFFFFFF gives null; a held message or
    /// array holding such a value (or such a key) raises, like its own write.
    /// </summary>
    public byte[]? SerializeToByteArray()
    {
        if (m_Value.Type == eNetValueType.ENUM && NetMessageUtils.PrefixSize(m_Value.Int32) == 0) return null;
        return NetMessageWriter.PayloadBytes(m_Value);
    }

    public eNetValueType GetValueType() => m_Value.Type;

    public bool IsType(eNetValueType netValueType) => m_Value.Type == netValueType;

    public byte[] GetTypeSpecificator() => [(byte)m_Value.Type];

    public TEnum_ ToEnum<TEnum_>() where TEnum_ : struct, Enum => NetEnum<TEnum_>.FromInt(ToEnumInt());

    /// <summary>A typed view sharing the held message's entries; null when this value holds no message.</summary>
    public Msg<TEnum_>? ToMsg<TEnum_>() where TEnum_ : struct, Enum => ToNetMessage()?.To<TEnum_>();

    /// <summary>Reads one whole value (tag and payload) at <paramref name="offset"/>; null with <paramref name="readBytes"/> 0 on failure.</summary>
    public static Val? ParseValueFromData(byte[]? data, int offset, out int readBytes)
    {
        readBytes = 0;
        if (data is null || offset < 0 || offset >= data.Length) return null;
        return Read(data, offset, out readBytes, (ref NetMessageReader reader, out NetValue value) => reader.TryReadValue(out value, 0));
    }

    /// <summary>Reads the payload of the given kind at <paramref name="offset"/>; null with <paramref name="readBytes"/> 0 on failure.</summary>
    public static Val? ParseValueFromDataByType(eNetValueType netValueType, byte[]? data, int offset, out int readBytes)
    {
        readBytes = 0;
        if (data is null || offset < 0 || offset > data.Length) return null;
        return Read(data, offset, out readBytes,
            (ref NetMessageReader reader, out NetValue value) => reader.TryReadPayload(netValueType, out value, 0));
    }

    /// <summary>The payload read by a kind's reader constructor, or the kind's zero with <paramref name="readBytes"/> 0.</summary>
    private protected static NetValue ReadPayload(eNetValueType type, byte[] data, int offset, out int readBytes) =>
        ParseValueFromDataByType(type, data, offset, out readBytes)?.m_Value ?? NetValue.Zero(type);

    private delegate bool dRead(ref NetMessageReader reader, out NetValue value);

    // The one guard against an error raised while reading outside bytes is here, at the entry point.
    private static Val? Read(byte[] data, int offset, out int readBytes, dRead read)
    {
        readBytes = 0;
        try
        {
            var reader = new NetMessageReader(data.AsSpan(offset));
            if (!read(ref reader, out var value)) return null;
            readBytes = reader.BytesRead;
            return Box(value);
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>The value object of the value's kind.</summary>
    internal static Val Box(in NetValue value) => value.Type switch
    {
        eNetValueType.INT => new NetValueInt(value),
        eNetValueType.UINT => new NetValueUInt(value),
        eNetValueType.LONG => new NetValueLong(value),
        eNetValueType.ULONG => new NetValueULong(value),
        eNetValueType.FLOAT => new NetValueFloat(value),
        eNetValueType.DOUBLE => new NetValueDouble(value),
        eNetValueType.STRING => new NetValueString(value),
        eNetValueType.BOOL => new NetValueBool(value),
        eNetValueType.BYTE => new NetValueByte(value),
        eNetValueType.NET_MESSAGE => new NetValueNetMessage(value),
        eNetValueType.NET_ARRAY => new NetValueNetArray(value),
        eNetValueType.ENUM => new NetValueEnum(value),
        _ => new NetValueByteArray(value),
    };
}
