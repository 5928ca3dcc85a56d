using System.Collections;
using System.Text;

namespace Lumora.Tests.Oracle;

/// <summary>A net message whose keys are the members of <typeparamref name="TEnum"/> (a 32-bit enumeration).</summary>
public sealed partial class Msg<TEnum> : Msg, IEnumerable<KeyValuePair<TEnum, Val>> where TEnum : struct, Enum
{
    public Msg() { }

    /// <summary>A view over the given entry table, shared with whoever else holds it.</summary>
    public Msg(OrderedDictionary<int, Val> values) : base(values) { }

    /// <summary>Reads a message body at <paramref name="offset"/>; <paramref name="readBytes"/> 0 means the message is to be discarded.</summary>
    public Msg(byte[]? data, int offset, out int readBytes) : this(data, offset, out readBytes, 0) { }

    internal Msg(byte[]? data, int offset, out int readBytes, int depth) => readBytes = ReadBody(data, offset, depth);

    /// <summary>Writes the body; raises when a key or a held enumeration value is outside 0 to 0x3FFFFFFF.</summary>
    public override byte[] ToByteArray()
    {
        var writer = new NetWriter();
        WriteBody(writer);
        return writer.ToArray();
    }

    /// <summary>A copy of clones of every value, same keys and order; nested messages, arrays and byte arrays stay shared.</summary>
    public override Msg CloneMe()
    {
        var copy = new Msg<TEnum>();
        foreach (var (key, value) in m_Values) copy.m_Values.Add(key, value.CloneMe());
        return copy;
    }

    public override string ToString()
    {
        var sb = new StringBuilder("{");
        bool first = true;
        foreach (var (key, value) in m_Values)
        {
            if (!first) sb.Append(',');
            first = false;
            sb.Append('"').Append(NetEnum<TEnum>.KeyText(key)).Append("\":").Append(value.ToString());
        }
        return sb.Append('}').ToString();
    }

    public IEnumerator<KeyValuePair<TEnum, Val>> GetEnumerator() => new EnumeratorWrapper(m_Values.GetEnumerator());

    IEnumerator IEnumerable.GetEnumerator() => m_Values.GetEnumerator();

    private static int Key(TEnum key) => NetEnum<TEnum>.ToInt(key);

    /// <summary>The table's own enumerator with each key shown as <typeparamref name="TEnum"/>; the untyped item stays the int pair.</summary>
    public sealed class EnumeratorWrapper : IEnumerator<KeyValuePair<TEnum, Val>>
    {
        private readonly IEnumerator<KeyValuePair<int, Val>> m_Enumerator;

        public EnumeratorWrapper(IEnumerator<KeyValuePair<int, Val>> enumerator) => m_Enumerator = enumerator;

        public KeyValuePair<TEnum, Val> Current =>
            new(NetEnum<TEnum>.FromInt(m_Enumerator.Current.Key), m_Enumerator.Current.Value);

        object IEnumerator.Current => m_Enumerator.Current;

        public bool MoveNext() => m_Enumerator.MoveNext();

        public void Reset() => m_Enumerator.Reset();

        public void Dispose() => m_Enumerator.Dispose();
    }
}
