using System.Globalization;

namespace Lumora;

/// <summary>
/// One typed value of the net-message format as messages and arrays hold it: the kind, the number's bits and the
/// held text, byte array, message or array. Conversions follow the kinds' rules: integer casts keep the low bits
/// and extend by the source's sign; floating values truncate toward zero, a negative one bound for an unsigned
/// target going through the signed integer of the same width (int32 for a byte); text is parsed with the
/// invariant culture and gives 0 (false) when it does not parse or does not fit.
/// </summary>
internal readonly struct NetValue
{
    private const NumberStyles IntegerStyle = NumberStyles.Integer;
    private const NumberStyles RealStyle = NumberStyles.Float;

    public readonly eNetValueType Type;
    private readonly ulong _bits;
    private readonly object? _ref;

    private NetValue(eNetValueType type, ulong bits, object? reference)
    {
        Type = type;
        _bits = bits;
        _ref = reference;
    }

    public static NetValue Int(int value) => new(eNetValueType.INT, (ulong)(long)value, null);
    public static NetValue UInt(uint value) => new(eNetValueType.UINT, value, null);
    public static NetValue Long(long value) => new(eNetValueType.LONG, (ulong)value, null);
    public static NetValue ULong(ulong value) => new(eNetValueType.ULONG, value, null);
    public static NetValue Float(float value) => new(eNetValueType.FLOAT, BitConverter.SingleToUInt32Bits(value), null);
    public static NetValue Double(double value) => new(eNetValueType.DOUBLE, BitConverter.DoubleToUInt64Bits(value), null);
    public static NetValue String(string value) => new(eNetValueType.STRING, 0, value);
    public static NetValue Bool(bool value) => new(eNetValueType.BOOL, value ? 1UL : 0UL, null);
    public static NetValue Byte(byte value) => new(eNetValueType.BYTE, value, null);
    public static NetValue Message(Msg value) => new(eNetValueType.NET_MESSAGE, 0, value);
    public static NetValue Array(Arr value) => new(eNetValueType.NET_ARRAY, 0, value);
    public static NetValue Enum(int value) => new(eNetValueType.ENUM, (ulong)(long)value, null);
    public static NetValue Bytes(byte[] value) => new(eNetValueType.BYTE_ARRAY, 0, value);

    /// <summary>The value a kind holds before anything is stored or read into it: 0, false, empty text or bytes, an empty message or array.</summary>
    public static NetValue Zero(eNetValueType type) => type switch
    {
        eNetValueType.STRING => String(""),
        eNetValueType.BYTE_ARRAY => Bytes([]),
        eNetValueType.NET_MESSAGE => Message(new Msg<eEmptyNetMessageType>()),
        eNetValueType.NET_ARRAY => Array(new Arr()),
        _ => new NetValue(type, 0, null),
    };

    public int Int32 => (int)_bits;
    public long Int64 => (long)_bits;
    public ulong UInt64 => _bits;
    public float Single => BitConverter.UInt32BitsToSingle((uint)_bits);
    public double Real => Type == eNetValueType.FLOAT ? Single : BitConverter.UInt64BitsToDouble(_bits);
    public string Text => (string)_ref!;
    public byte[] ByteArray => (byte[])_ref!;
    public Msg Msg => (Msg)_ref!;
    public Arr Arr => (Arr)_ref!;

    private bool IsFloating => Type is eNetValueType.FLOAT or eNetValueType.DOUBLE;

    // The bits hold the number itself for the integer kinds and BOOL (sign-extended for INT and ENUM), so a cast of
    // the bits is the integer conversion; floating kinds and text convert on their own.
    private bool IsInteger => Type is not (eNetValueType.FLOAT or eNetValueType.DOUBLE or eNetValueType.STRING
        or eNetValueType.NET_MESSAGE or eNetValueType.NET_ARRAY or eNetValueType.BYTE_ARRAY);

    private bool IsSigned => Type is eNetValueType.INT or eNetValueType.LONG or eNetValueType.ENUM;

    public int ToInt()
    {
        if (IsInteger) return (int)_bits;
        if (IsFloating) return (int)Real;
        return Type == eNetValueType.STRING && Parsable && int.TryParse(Text, IntegerStyle, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }

    public uint ToUInt()
    {
        if (IsInteger) return (uint)_bits;
        if (IsFloating) return Real < 0 ? (uint)(int)Real : (uint)Real;
        return Type == eNetValueType.STRING && Parsable && uint.TryParse(Text, IntegerStyle, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }

    public long ToLong()
    {
        if (IsInteger) return (long)_bits;
        if (IsFloating) return (long)Real;
        return Type == eNetValueType.STRING && Parsable && long.TryParse(Text, IntegerStyle, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }

    public ulong ToULong()
    {
        if (IsInteger) return _bits;
        if (IsFloating) return Real < 0 ? (ulong)(long)Real : (ulong)Real;
        return Type == eNetValueType.STRING && Parsable && ulong.TryParse(Text, IntegerStyle, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }

    public byte ToByte()
    {
        if (IsInteger) return (byte)_bits;
        if (IsFloating) return (byte)(int)Real;
        return Type == eNetValueType.STRING && Parsable && byte.TryParse(Text, IntegerStyle, CultureInfo.InvariantCulture, out var v) ? v : (byte)0;
    }

    public int ToEnumInt() => ToInt();

    // The runtime also accepts "NaN", "Infinity" and overflows to infinity; none of those is a number in range.
    public float ToFloat()
    {
        if (IsInteger) return IsSigned ? (long)_bits : (float)_bits;
        if (IsFloating) return (float)Real;
        return Type == eNetValueType.STRING && Parsable && float.TryParse(Text, RealStyle, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : 0f;
    }

    public double ToDouble()
    {
        if (IsInteger) return IsSigned ? (long)_bits : (double)_bits;
        if (IsFloating) return Real;
        return Type == eNetValueType.STRING && Parsable && double.TryParse(Text, RealStyle, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) ? v : 0.0;
    }

    public bool ToBool()
    {
        if (IsInteger) return _bits != 0;
        if (IsFloating) return Real != 0.0;
        return Type == eNetValueType.STRING && Parsable && bool.TryParse(Text, out var v) && v;
    }

    // The runtime's parsers skip trailing NUL characters as if they were white space; a text holding one is no
    // number or flag here, whatever follows it.
    private bool Parsable => !Text.Contains('\0');

    public Msg? ToNetMessage() => Type == eNetValueType.NET_MESSAGE ? Msg : null;
    public Arr? ToNetArray() => Type == eNetValueType.NET_ARRAY ? Arr : null;
    public byte[]? ToByteArray() => Type == eNetValueType.BYTE_ARRAY ? ByteArray : null;

    /// <summary>The text form used by logs and by the text forms of messages and arrays.</summary>
    public string ToText() => Type switch
    {
        eNetValueType.INT or eNetValueType.LONG or eNetValueType.ENUM => ((long)_bits).ToString(CultureInfo.InvariantCulture),
        eNetValueType.UINT or eNetValueType.ULONG or eNetValueType.BYTE => _bits.ToString(CultureInfo.InvariantCulture),
        eNetValueType.FLOAT => Single.ToString(CultureInfo.InvariantCulture),
        eNetValueType.DOUBLE => Real.ToString(CultureInfo.InvariantCulture),
        eNetValueType.BOOL => _bits != 0 ? "True" : "False",
        eNetValueType.STRING => Text,
        eNetValueType.BYTE_ARRAY => Convert.ToHexStringLower(ByteArray),
        eNetValueType.NET_MESSAGE => Msg.ToString() ?? "",
        eNetValueType.NET_ARRAY => Arr.ToString(),
        _ => "",
    };
}
