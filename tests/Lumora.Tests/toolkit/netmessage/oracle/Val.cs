using System.Runtime.CompilerServices;

namespace Lumora.Tests.Oracle;

/// <summary>
/// One typed value of the net-message format: what an array holds at an index and a message under a key.
/// Every value converts to every primitive type; a conversion without meaning for the kind gives 0, false or null.
/// </summary>
public abstract class Val
{
    private readonly eNetValueType m_NetValueType;

    protected Val(eNetValueType netValueType) => m_NetValueType = netValueType;

    public abstract int ToInt();
    public abstract uint ToUInt();
    public abstract long ToLong();
    public abstract ulong ToULong();
    public abstract float ToFloat();
    public abstract double ToDouble();
    public abstract bool ToBool();
    public abstract byte ToByte();

    /// <summary>
    /// The payload without its tag. An enumeration value outside 0 to 0x3FFFFFFF gives null; a held message or
    /// array holding such a value (or such a key) raises, like its own write.
    /// </summary>
    public virtual byte[]? SerializeToByteArray()
    {
        var writer = new NetWriter(16);
        WritePayload(writer);
        return writer.ToArray();
    }

    public abstract Msg? ToNetMessage();
    public abstract Arr? ToNetArray();
    public abstract byte[]? ToByteArray();
    public abstract int ToEnumInt();
    public abstract Val CloneMe();

    /// <summary>Appends the payload (no tag); raises when the value has no form on the wire.</summary>
    internal abstract void WritePayload(NetWriter writer);

    /// <summary>Appends the tag and the payload.</summary>
    internal void WriteTo(NetWriter writer)
    {
        writer.WriteByte((byte)m_NetValueType);
        WritePayload(writer);
    }

    public eNetValueType GetValueType() => m_NetValueType;

    public bool IsType(eNetValueType netValueType) => m_NetValueType == netValueType;

    public byte[] GetTypeSpecificator() => [(byte)m_NetValueType];

    public TEnum_ ToEnum<TEnum_>() where TEnum_ : struct, Enum => NetEnum<TEnum_>.FromInt(ToEnumInt());

    /// <summary>A typed view sharing the held message's entries; null when this value holds no message.</summary>
    public Msg<TEnum_>? ToMsg<TEnum_>() where TEnum_ : struct, Enum => ToNetMessage()?.To<TEnum_>();

    /// <summary>Reads one whole value (tag and payload) at <paramref name="offset"/>; null with <paramref name="readBytes"/> 0 on failure.</summary>
    public static Val? ParseValueFromData(byte[]? data, int offset, out int readBytes) => Parse(data, offset, out readBytes, 0);

    /// <summary>Reads the payload of the given kind at <paramref name="offset"/>; null with <paramref name="readBytes"/> 0 on failure.</summary>
    public static Val? ParseValueFromDataByType(eNetValueType netValueType, byte[]? data, int offset, out int readBytes) =>
        ParseByType(netValueType, data, offset, out readBytes, 0);

    /// <summary>
    /// Reads a whole value inside a body at nesting <paramref name="depth"/>. Every value read, nested ones
    /// included, turns an error raised while reading into a failed read, so outside bytes never raise.
    /// </summary>
    internal static Val? Parse(byte[]? data, int offset, out int readBytes, int depth)
    {
        readBytes = 0;
        if (data is null || offset < 0 || offset >= data.Length) return null;
        try
        {
            var value = ParseByType((eNetValueType)data[offset], data, offset + 1, out int payload, depth);
            if (payload == 0) return null;
            readBytes = payload + 1;
            return value;
        }
        catch (Exception)
        {
            return null;
        }
    }

    private static Val? ParseByType(eNetValueType type, byte[]? data, int offset, out int readBytes, int depth)
    {
        readBytes = 0;
        if (data is null) return null;
        Val? value = type switch
        {
            eNetValueType.INT => new NetValueInt(data, offset, out readBytes),
            eNetValueType.UINT => new NetValueUInt(data, offset, out readBytes),
            eNetValueType.LONG => new NetValueLong(data, offset, out readBytes),
            eNetValueType.ULONG => new NetValueULong(data, offset, out readBytes),
            eNetValueType.FLOAT => new NetValueFloat(data, offset, out readBytes),
            eNetValueType.DOUBLE => new NetValueDouble(data, offset, out readBytes),
            eNetValueType.STRING => new NetValueString(data, offset, out readBytes),
            eNetValueType.BOOL => new NetValueBool(data, offset, out readBytes),
            eNetValueType.BYTE => new NetValueByte(data, offset, out readBytes),
            eNetValueType.NET_MESSAGE => new NetValueNetMessage(data, offset, out readBytes, depth + 1),
            eNetValueType.NET_ARRAY => new NetValueNetArray(data, offset, out readBytes, depth + 1),
            eNetValueType.ENUM => new NetValueEnum(data, offset, out readBytes),
            eNetValueType.BYTE_ARRAY => new NetValueByteArray(data, offset, out readBytes),
            _ => null,
        };
        return readBytes == 0 ? null : value;
    }

    /// <summary>True when <paramref name="count"/> bytes can be read at <paramref name="offset"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool HasBytes(byte[] data, int offset, int count) =>
        offset >= 0 && offset <= data.Length && data.Length - offset >= count;
}
