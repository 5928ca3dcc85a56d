using System.Collections;
using System.Text;

namespace Lumora;

/// <summary>
/// The ordered list of the net-message format: the payload of a NET_ARRAY value and a top-level body of its own.
/// Values are appended only. Added messages, arrays and byte arrays are held by reference.
/// </summary>
public sealed partial class Arr : IEnumerable<Val>
{
    private NetValue[] m_Values = [];
    private int m_Count;

    // The value objects given to or handed out by the array, kept so each stays the same object; made on first need.
    private Val?[]? m_Boxes;

    public Arr() { }

    /// <summary>Reads an array body at <paramref name="offset"/>; <paramref name="readBytes"/> 0 means the array is to be discarded.</summary>
    public Arr(byte[]? data, int offset, out int readBytes)
    {
        readBytes = 0;
        if (data is null || offset < 0 || offset >= data.Length) return;
        // The one guard against an error raised while reading outside bytes is here, at the entry point.
        try
        {
            var reader = new NetMessageReader(data.AsSpan(offset));
            if (reader.ReadArrayBody(this, 0)) readBytes = reader.BytesRead;
        }
        catch (Exception)
        {
            Clear();
        }
    }

    public int GetCount() => m_Count;

    public void Add(int val) => Add(NetValue.Int(val));
    public void Add(uint val) => Add(NetValue.UInt(val));
    public void Add(long val) => Add(NetValue.Long(val));
    public void Add(ulong val) => Add(NetValue.ULong(val));
    public void Add(float val) => Add(NetValue.Float(val));
    public void Add(double val) => Add(NetValue.Double(val));
    public void Add(string val) => Add(NetValue.String(val));
    public void Add(bool val) => Add(NetValue.Bool(val));
    public void Add(byte val) => Add(NetValue.Byte(val));
    public void Add(Msg val) => Add(NetValue.Message(val));
    public void Add(Arr val) => Add(NetValue.Array(val));
    public void Add(byte[] val) => Add(NetValue.Bytes(val));
    public void AddEnum(Enum val) => Add(NetValue.Enum(NetKind.EnumValue(val)));

    /// <summary>Appends the given value object itself: reading the index gives that same object back.</summary>
    public void Add(Val val)
    {
        Add(val.Value);
        m_Boxes ??= new Val?[m_Values.Length];
        m_Boxes[m_Count - 1] = val;
    }

    internal void Add(in NetValue value)
    {
        if (m_Count == m_Values.Length)
        {
            int size = Math.Max(4, m_Count * 2);
            Array.Resize(ref m_Values, size);
            if (m_Boxes is not null) Array.Resize(ref m_Boxes, size);
        }
        m_Values[m_Count++] = value;
    }

    internal void Clear()
    {
        Array.Clear(m_Values, 0, m_Count);
        m_Count = 0;
        m_Boxes = null;
    }

    /// <summary>The array body; raises when a held enumeration value is outside 0 to 0x3FFFFFFF.</summary>
    public byte[] ToByteArray() => NetMessageWriter.PayloadBytes(NetValue.Array(this));

    internal void WriteBody(ref NetMessageWriter writer)
    {
        writer.WriteCount(m_Count);
        for (int i = 0; i < m_Count; i++) writer.WriteValue(m_Values[i]);
    }

    /// <summary>A new array of clones of the values; nested messages, arrays and byte arrays stay shared.</summary>
    public Arr CloneMe()
    {
        var copy = new Arr();
        for (int i = 0; i < m_Count; i++) copy.Add(m_Values[i]);
        return copy;
    }

    public override string ToString()
    {
        var sb = new StringBuilder("[");
        for (int i = 0; i < m_Count; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(m_Values[i].ToText());
        }
        return sb.Append(']').ToString();
    }

    public IEnumerator<Val> GetEnumerator()
    {
        for (int i = 0; i < m_Count; i++) yield return BoxAt(i);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private Val BoxAt(int i)
    {
        m_Boxes ??= new Val?[m_Values.Length];
        return m_Boxes[i] ??= Val.Box(m_Values[i]);
    }
}
