namespace Lumora.Tests.Oracle;

/// <summary>
/// A net message: entries of small integer keys with one typed value each, kept in the order each key was first
/// stored. Typed views (<see cref="Msg{TEnum}"/>) over the same entry table share it.
/// </summary>
public abstract class Msg
{
    protected readonly OrderedDictionary<int, Val> m_Values;

    protected Msg() => m_Values = new OrderedDictionary<int, Val>();

    protected Msg(OrderedDictionary<int, Val> values) => m_Values = values;

    public abstract Msg CloneMe();

    public abstract byte[] ToByteArray();

    /// <summary>A typed view over the same entries: a change through either is seen by both.</summary>
    public Msg<TEnum_> To<TEnum_>() where TEnum_ : struct, Enum => new(m_Values);

    /// <summary>An untyped message read from a whole body at offset 0; null when the bytes do not read as one.</summary>
    public static Msg? CreateBaseMessage(byte[]? data) => CreateMessage<eEmptyNetMessageType>(data);

    public static Msg<TEnum_> CreateMessage<TEnum_>() where TEnum_ : struct, Enum => new();

    public static Msg<TEnum_>? CreateMessage<TEnum_>(byte[]? data) where TEnum_ : struct, Enum
    {
        var message = new Msg<TEnum_>(data, 0, out int readBytes);
        return readBytes == 0 ? null : message;
    }

    /// <summary>Read from <paramref name="offset"/>; returned whatever the outcome, to be discarded when <paramref name="readBytes"/> is 0.</summary>
    public static Msg<TEnum_> CreateMessage<TEnum_>(byte[]? data, int offset, out int readBytes) where TEnum_ : struct, Enum =>
        new(data, offset, out readBytes);

    public static Arr CreateArray() => new();

    public static Arr? CreateArray(byte[]? data)
    {
        var array = new Arr(data, 0, out int readBytes);
        return readBytes == 0 ? null : array;
    }

    public static Arr CreateArray(byte[]? data, int offset, out int readBytes) => new(data, offset, out readBytes);

    /// <summary>Writes the body: the entry count, then each entry's key prefix, tag and payload in entry order.</summary>
    internal void WriteBody(NetWriter writer)
    {
        writer.WriteLength(m_Values.Count);
        foreach (var (key, value) in m_Values)
        {
            writer.WriteLength(key);
            value.WriteTo(writer);
        }
    }

    /// <summary>Reads a body into <see cref="m_Values"/>; a key met twice keeps its first place and the later value.</summary>
    private protected int ReadBody(byte[]? data, int offset, int depth)
    {
        if (depth > NetMessageUtils.MaxReadDepth) return 0;
        int count = NetMessageUtils.ReadLengthFromByteArray(data, offset, out int prefix);
        if (prefix == 0) return 0;
        int position = offset + prefix;
        int valueSize = 0;
        // Nothing is reserved for the declared count: a count larger than the data fails when the data runs out.
        for (int i = 0; i < count; i++)
        {
            int key = NetMessageUtils.ReadLengthFromByteArray(data, position, out int keySize);
            var value = keySize == 0 ? null : Val.Parse(data, position + keySize, out valueSize, depth);
            if (value is null)
            {
                m_Values.Clear();
                return 0;
            }
            m_Values[key] = value;
            position += keySize + valueSize;
        }
        return position - offset;
    }
}
