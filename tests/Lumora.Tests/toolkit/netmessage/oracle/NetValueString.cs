using System.Globalization;
using System.Text;

namespace Lumora.Tests.Oracle;

/// <summary>
/// The STRING kind: a length prefix of the UTF-8 byte count, then the bytes. Conversions parse the text with the
/// invariant culture; a text that does not parse, or whose number does not fit the target, gives 0 (false).
/// </summary>
internal sealed class NetValueString : Val
{
    private const NumberStyles IntegerStyle = NumberStyles.Integer;
    private const NumberStyles RealStyle = NumberStyles.Float;

    private readonly string m_Val;

    public NetValueString() : base(eNetValueType.STRING) => m_Val = "";

    public NetValueString(string val) : base(eNetValueType.STRING) => m_Val = val;

    public NetValueString(byte[] data, int offset, out int readBytes) : base(eNetValueType.STRING)
    {
        m_Val = "";
        int count = NetMessageUtils.ReadLengthFromByteArray(data, offset, out int prefix);
        readBytes = 0;
        if (prefix == 0 || !HasBytes(data, offset + prefix, count)) return;
        m_Val = Encoding.UTF8.GetString(data, offset + prefix, count);
        readBytes = prefix + count;
    }

    public override int ToInt() => Parsable && int.TryParse(m_Val, IntegerStyle, CultureInfo.InvariantCulture, out var v) ? v : 0;
    public override uint ToUInt() => Parsable && uint.TryParse(m_Val, IntegerStyle, CultureInfo.InvariantCulture, out var v) ? v : 0;
    public override long ToLong() => Parsable && long.TryParse(m_Val, IntegerStyle, CultureInfo.InvariantCulture, out var v) ? v : 0;
    public override ulong ToULong() => Parsable && ulong.TryParse(m_Val, IntegerStyle, CultureInfo.InvariantCulture, out var v) ? v : 0;
    public override byte ToByte() => Parsable && byte.TryParse(m_Val, IntegerStyle, CultureInfo.InvariantCulture, out var v) ? v : (byte)0;
    public override int ToEnumInt() => ToInt();

    // The runtime also accepts "NaN", "Infinity" and overflows to infinity; none of those is a number in range.
    public override float ToFloat() =>
        Parsable && float.TryParse(m_Val, RealStyle, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : 0f;

    public override double ToDouble() =>
        Parsable && double.TryParse(m_Val, RealStyle, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) ? v : 0.0;

    public override bool ToBool() => Parsable && bool.TryParse(m_Val, out var v) && v;

    // The runtime's parsers skip trailing NUL characters as if they were white space; a text holding one is no
    // number or flag here, whatever follows it.
    private bool Parsable => !m_Val.Contains('\0');

    public override Msg? ToNetMessage() => null;
    public override Arr? ToNetArray() => null;
    public override byte[]? ToByteArray() => null;
    public override Val CloneMe() => new NetValueString(m_Val);
    public override string ToString() => m_Val;

    internal override void WritePayload(NetWriter writer) => writer.WriteString(m_Val);
}
