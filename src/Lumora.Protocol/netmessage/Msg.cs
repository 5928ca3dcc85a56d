namespace Lumora;

/// <summary>
/// A net message: entries of small integer keys with one typed value each, kept in the order each key was first
/// stored. Typed views (<see cref="Msg{TEnum}"/>) over the same entry table share it.
/// </summary>
public abstract class Msg
{
    protected readonly NetEntries m_Values;

    protected Msg() => m_Values = new NetEntries();

    protected Msg(NetEntries values) => m_Values = values;

    internal NetEntries Entries => m_Values;

    public abstract Msg CloneMe();

    /// <summary>Writes the body; raises when a key or a held enumeration value is outside 0 to 0x3FFFFFFF.</summary>
    public byte[] ToByteArray() => NetMessageWriter.PayloadBytes(NetValue.Message(this));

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

    /// <summary>
    /// Reads a body at <paramref name="offset"/> into <see cref="m_Values"/> and gives its size, 0 on failure.
    /// The one guard against an error raised while reading outside bytes is here, at the entry point.
    /// </summary>
    private protected int ReadBody(byte[]? data, int offset)
    {
        if (data is null || offset < 0 || offset >= data.Length) return 0;
        try
        {
            var reader = new NetMessageReader(data.AsSpan(offset));
            return reader.ReadMessageBody(m_Values, 0) ? reader.BytesRead : 0;
        }
        catch (Exception)
        {
            m_Values.Clear();
            return 0;
        }
    }
}
