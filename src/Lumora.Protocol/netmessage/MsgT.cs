using System.Collections;
using System.Text;

namespace Lumora;

/// <summary>A net message whose keys are the members of <typeparamref name="TEnum"/> (a 32-bit enumeration).</summary>
public sealed partial class Msg<TEnum> : Msg, IEnumerable<KeyValuePair<TEnum, Val>> where TEnum : struct, Enum
{
    public Msg() { }

    /// <summary>A view over the given entry table, shared with whoever else holds it.</summary>
    public Msg(NetEntries values) : base(values) { }

    /// <summary>Reads a message body at <paramref name="offset"/>; <paramref name="readBytes"/> 0 means the message is to be discarded.</summary>
    public Msg(byte[]? data, int offset, out int readBytes) => readBytes = ReadBody(data, offset);

    /// <summary>A copy of clones of every value, same keys and order; nested messages, arrays and byte arrays stay shared.</summary>
    public override Msg CloneMe()
    {
        var copy = new Msg<TEnum>();
        for (int i = 0; i < m_Values.Count; i++)
        {
            ref readonly var entry = ref m_Values.At(i);
            copy.m_Values.Set(entry.Key, entry.Value);
        }
        return copy;
    }

    public override string ToString()
    {
        var sb = new StringBuilder("{");
        for (int i = 0; i < m_Values.Count; i++)
        {
            ref readonly var entry = ref m_Values.At(i);
            if (i > 0) sb.Append(',');
            sb.Append('"').Append(NetEnum<TEnum>.KeyText(entry.Key)).Append("\":").Append(entry.Value.ToText());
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
