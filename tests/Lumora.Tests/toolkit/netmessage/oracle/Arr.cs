using System.Collections;
using System.Text;

namespace Lumora.Tests.Oracle;

/// <summary>
/// The ordered list of the net-message format: the payload of a NET_ARRAY value and a top-level body of its own.
/// Values are appended only. Added messages, arrays and byte arrays are held by reference.
/// </summary>
public sealed partial class Arr : IEnumerable<Val>
{
    private readonly List<Val> m_Values = [];

    public Arr() { }

    /// <summary>Reads an array body at <paramref name="offset"/>; <paramref name="readBytes"/> 0 means the array is to be discarded.</summary>
    public Arr(byte[]? data, int offset, out int readBytes) : this(data, offset, out readBytes, 0) { }

    internal Arr(byte[]? data, int offset, out int readBytes, int depth)
    {
        readBytes = 0;
        if (depth > NetMessageUtils.MaxReadDepth) return;
        int count = NetMessageUtils.ReadLengthFromByteArray(data, offset, out int prefix);
        if (prefix == 0) return;
        int position = offset + prefix;
        // Nothing is reserved for the declared count: a count larger than the data fails when the data runs out.
        for (int i = 0; i < count; i++)
        {
            var value = Val.Parse(data, position, out int size, depth);
            if (value is null)
            {
                m_Values.Clear();
                return;
            }
            m_Values.Add(value);
            position += size;
        }
        readBytes = position - offset;
    }

    public int GetCount() => m_Values.Count;

    public void Add(int val) => m_Values.Add(new NetValueInt(val));
    public void Add(uint val) => m_Values.Add(new NetValueUInt(val));
    public void Add(long val) => m_Values.Add(new NetValueLong(val));
    public void Add(ulong val) => m_Values.Add(new NetValueULong(val));
    public void Add(float val) => m_Values.Add(new NetValueFloat(val));
    public void Add(double val) => m_Values.Add(new NetValueDouble(val));
    public void Add(string val) => m_Values.Add(new NetValueString(val));
    public void Add(bool val) => m_Values.Add(new NetValueBool(val));
    public void Add(byte val) => m_Values.Add(new NetValueByte(val));
    public void Add(Msg val) => m_Values.Add(new NetValueNetMessage(val));
    public void Add(Arr val) => m_Values.Add(new NetValueNetArray(val));
    public void Add(byte[] val) => m_Values.Add(new NetValueByteArray(val));
    public void AddEnum(Enum val) => m_Values.Add(new NetValueEnum(NetKind.EnumValue(val)));
    public void Add(Val val) => m_Values.Add(val);

    /// <summary>The array body; raises when a held enumeration value is outside 0 to 0x3FFFFFFF.</summary>
    public byte[] ToByteArray()
    {
        var writer = new NetWriter();
        WriteBody(writer);
        return writer.ToArray();
    }

    internal void WriteBody(NetWriter writer)
    {
        writer.WriteLength(m_Values.Count);
        foreach (var value in m_Values) value.WriteTo(writer);
    }

    /// <summary>A new array of clones of the values; nested messages, arrays and byte arrays stay shared.</summary>
    public Arr CloneMe()
    {
        var copy = new Arr();
        foreach (var value in m_Values) copy.m_Values.Add(value.CloneMe());
        return copy;
    }

    public override string ToString()
    {
        var sb = new StringBuilder("[");
        for (int i = 0; i < m_Values.Count; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(m_Values[i].ToString());
        }
        return sb.Append(']').ToString();
    }

    public IEnumerator<Val> GetEnumerator() => m_Values.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => m_Values.GetEnumerator();
}
