/*
 * Stores a typed value as text with a type tag, so that values of different types can sit in one
 * parameter list. The public constructor chosen by the argument's type writes the text in the
 * invariant culture, and nothing changes afterwards. A reader such as ValueInt tries to parse the
 * text whatever the tag says, while ValueObject lets the tag choose the parser. Writers and
 * readers must keep the same culture, or a decimal point could be misread on some devices.
 */
using System.Globalization;
using Lumora;

namespace Analytics.Events;

/// <summary>
/// One event parameter: a key, the value as text and the value's type. The text is the only stored form; the typed
/// readers parse it back and give the type's default when it does not parse.
/// </summary>
public sealed class Param
{
    public enum EParamType
    {
        STRING = 0,
        LONG = 1,
        DOUBLE = 2,
        INT = 3,
        BOOL = 4,
        FLOAT = 5,
        DATETIME = 6,
        /// <summary>An exact decimal amount with its own scale, as a store gives a price.</summary>
        DECIMAL = 7,
    }

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    private readonly string _key;
    private readonly string _value;
    private readonly EParamType _paramType;

    private Param(string key, string? value, EParamType type)
    {
        _key = key;
        // Null becomes empty text here, so ValueString and the parsers never meet a null.
        _value = value ?? "";
        _paramType = type;
    }

    public Param(string key, string? value) : this(key, value, EParamType.STRING) { }

    public Param(string key, int value) : this(key, value.ToString(Inv), EParamType.INT) { }

    public Param(string key, long value) : this(key, value.ToString(Inv), EParamType.LONG) { }

    /// <summary>
    /// Keeps 15 significant digits, so 0.1 + 0.2 is stored as "0.3" and reads back as 0.3.
    /// </summary>
    public Param(string key, double value) : this(key, value.ToString("G15", Inv), EParamType.DOUBLE) { }

    /// <summary>
    /// Keeps seven significant digits: one third becomes "0.3333333".
    /// </summary>
    public Param(string key, float value) : this(key, value.ToString("G7", Inv), EParamType.FLOAT) { }

    public Param(string key, bool value) : this(key, value ? "True" : "False", EParamType.BOOL) { }

    /// <summary>
    /// The general format stops at whole seconds, so fractions of a second and the DateTime's Kind
    /// are not stored.
    /// </summary>
    public Param(string key, DateTime value) : this(key, value.ToString("G", Inv), EParamType.DATETIME) { }

    public Param(string key, decimal value) : this(key, value.ToString(Inv), EParamType.DECIMAL) { }

    public string Key => _key;

    public EParamType ValueType => _paramType;

    public string ValueString => _value;

    /// <summary>
    /// Arguments are evaluated left to right, so TryParse has filled v before v is passed on; the
    /// readers below rely on this too.
    /// </summary>
    public bool ValueBool => Read(bool.TryParse(_value, out var v), v, EParamType.BOOL, "ValueBool incorrect parse value expected BOOL, real: ");

    public int ValueInt => Read(int.TryParse(_value, NumberStyles.Integer, Inv, out var v), v, EParamType.INT, "ValueInt incorrect parse value expected INT, real: ");

    public long ValueLong => Read(long.TryParse(_value, NumberStyles.Integer, Inv, out var v), v, EParamType.LONG, "ValueLong incorrect parse value expected LONG, real: ");

    public float ValueFloat => Read(float.TryParse(_value, NumberStyles.Float, Inv, out var v), v, EParamType.FLOAT, "ValueFloat incorrect parse value expected FLOAT, real: ");

    public double ValueDouble => Read(double.TryParse(_value, NumberStyles.Float, Inv, out var v), v, EParamType.DOUBLE, "ValueDouble incorrect parse value expected DOUBLE, real: ");

    public DateTime ValueDateTime => Read(DateTime.TryParse(_value, Inv, DateTimeStyles.None, out var v), v, EParamType.DATETIME, "ValueDateTime incorrect parse value expected DATETIME, real: ");

    /// <summary>
    /// Does not use Read: text that fails to parse is logged as a warning whatever the tag. An INT
    /// of 5 still reads as 5 without one, since its text parses.
    /// </summary>
    public decimal ValueDecimal
    {
        get
        {
            if (decimal.TryParse(_value, NumberStyles.Number, Inv, out var v)) return v;
            App.Log.Warning("Param.ValueDecimal: incorrect parse value expected " + EParamType.DECIMAL + ", real: " + _paramType);
            return 0.0m;
        }
    }

    /// <summary>The value as its own type; text that does not parse gives that type's zero after a report.</summary>
    public object ValueObject
    {
        get
        {
            switch (_paramType)
            {
                case EParamType.STRING: return _value;
                case EParamType.LONG: return Parsed(long.TryParse(_value, NumberStyles.Integer, Inv, out var l), l);
                case EParamType.DOUBLE: return Parsed(double.TryParse(_value, NumberStyles.Float, Inv, out var d), d);
                case EParamType.INT: return Parsed(int.TryParse(_value, NumberStyles.Integer, Inv, out var i), i);
                case EParamType.BOOL: return Parsed(bool.TryParse(_value, out var b), b);
                case EParamType.FLOAT: return Parsed(float.TryParse(_value, NumberStyles.Float, Inv, out var f), f);
                case EParamType.DATETIME: return Parsed(DateTime.TryParse(_value, Inv, DateTimeStyles.None, out var t), t);
                case EParamType.DECIMAL: return Parsed(decimal.TryParse(_value, NumberStyles.Number, Inv, out var m), m);
                // Reached only by a tag outside the enum, as the cases above cover its eight
                // values.
                default:
                    Assert.Check(false, "not found case label: " + _paramType);
                    return _value;
            }
        }
    }

    public override string ToString() => string.Format(Inv, "key: {0}, type: {1}, val: {2}", _key, _paramType, _value);

    /// <summary>
    /// Reports a mismatch only when parsing has failed and the tag differs from the reader's type.
    /// ValueInt on the STRING "12" gives 12 with no report; on "abc" it reports and gives 0.
    /// </summary>
    private T Read<T>(bool parsed, T value, EParamType readerType, string message)
    {
        if (parsed) return value;
        Assert.Check(_paramType == readerType, message + _paramType);
        return default!;
    }

    /// <summary>
    /// The tag chose the parser here, so a failure means the text does not fit its own tag and is
    /// reported each time. The result is boxed as the tag's type.
    /// </summary>
    private object Parsed<T>(bool parsed, T value) where T : struct
    {
        if (parsed) return value;
        Assert.Check(false, "incorrect parse value: " + _value + " by type: " + _paramType);
        return default(T);
    }
}
