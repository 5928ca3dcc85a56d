/*
 * Reads typed values out of the array by position, with each lookup bounded by At. Getters without
 * a fallback go through Required, those with a fallback and the ones returning objects through
 * Checked, and the TryGet family mostly through Try. Required and Checked report a wrong kind but
 * still hand over the value to be converted, whereas Try refuses it without a report.
 */
using System.Diagnostics.CodeAnalysis;

namespace Lumora.Tests.Oracle;

// Getters by index never raise: a wrong index or kind is logged and the caller still receives a value.
public sealed partial class Arr
{
    /// <summary>
    /// Shared by all getters that use Required, so the text does not tell which one was called.
    /// </summary>
    private const string RangeMessage = "IGetInt Incorrect range";

    /// <summary>
    /// Zero comes back for a wrong index only; another kind is reported and converted, so a FLOAT
    /// 2.5 gives 2. A caller cannot tell a stored 0 from a missing value here.
    /// </summary>
    public int GetInt(int index) => Required(index, eNetValueType.INT)?.ToInt() ?? 0;
    public uint GetUInt(int index) => Required(index, eNetValueType.UINT)?.ToUInt() ?? 0;
    public long GetLong(int index) => Required(index, eNetValueType.LONG)?.ToLong() ?? 0;
    public ulong GetULong(int index) => Required(index, eNetValueType.ULONG)?.ToULong() ?? 0;
    public float GetFloat(int index) => Required(index, eNetValueType.FLOAT)?.ToFloat() ?? 0f;
    public double GetDouble(int index) => Required(index, eNetValueType.DOUBLE)?.ToDouble() ?? 0.0;
    public string GetString(int index) => Required(index, eNetValueType.STRING)?.ToString() ?? "";
    public bool GetBool(int index) => Required(index, eNetValueType.BOOL)?.ToBool() ?? false;
    public byte GetByte(int index) => Required(index, eNetValueType.BYTE)?.ToByte() ?? 0;

    /// <summary>
    /// The default is the enumeration's numeric 0, whether or not a member has that value.
    /// </summary>
    public TEnum_ GetEnum<TEnum_>(int index) where TEnum_ : struct, Enum =>
        Required(index, eNetValueType.ENUM)?.ToEnum<TEnum_>() ?? default;

    /// <summary>
    /// The type of defaultVal picks the overload and so the expected kind: Get(0, 0) expects an
    /// INT, Get(0, 0L) a LONG. The fallback serves a wrong index only; over a FLOAT 2.5, Get(0, 9)
    /// reports the kind and gives 2, not 9.
    /// </summary>
    public uint Get(int index, uint defaultVal) => Checked(index, eNetValueType.UINT)?.ToUInt() ?? defaultVal;
    public ulong Get(int index, ulong defaultVal) => Checked(index, eNetValueType.ULONG)?.ToULong() ?? defaultVal;
    public double Get(int index, double defaultVal) => Checked(index, eNetValueType.DOUBLE)?.ToDouble() ?? defaultVal;
    public bool Get(int index, bool defaultVal) => Checked(index, eNetValueType.BOOL)?.ToBool() ?? defaultVal;
    public byte Get(int index, byte defaultVal) => Checked(index, eNetValueType.BYTE)?.ToByte() ?? defaultVal;
    public string Get(int index, string defaultVal) => Checked(index, eNetValueType.STRING)?.ToString() ?? defaultVal;
    public float Get(int index, float defaultVal) => Checked(index, eNetValueType.FLOAT)?.ToFloat() ?? defaultVal;
    public long Get(int index, long defaultVal) => Checked(index, eNetValueType.LONG)?.ToLong() ?? defaultVal;
    public int Get(int index, int defaultVal) => Checked(index, eNetValueType.INT)?.ToInt() ?? defaultVal;

    public TEnum_ GetEnum<TEnum_>(int index, TEnum_ defaultVal) where TEnum_ : struct, Enum =>
        Checked(index, eNetValueType.ENUM)?.ToEnum<TEnum_>() ?? defaultVal;

    /// <summary>
    /// Null can mean a wrong index or a value of another kind, since a FLOAT, for one, converts to
    /// a null array; only the second is reported.
    /// </summary>
    public Arr? GetNetArray(int index) => Checked(index, eNetValueType.NET_ARRAY)?.ToNetArray();
    public Msg? GetNetMessage(int index) => Checked(index, eNetValueType.NET_MESSAGE)?.ToNetMessage();
    public byte[]? GetByteArray(int index) => Checked(index, eNetValueType.BYTE_ARRAY)?.ToByteArray();

    /// <summary>
    /// Only the kind NET_MESSAGE is checked, so a TEnum_ that does not match the message's keys
    /// goes unnoticed here.
    /// </summary>
    public Msg<TEnum_>? GetMsg<TEnum_>(int index) where TEnum_ : struct, Enum =>
        Checked(index, eNetValueType.NET_MESSAGE)?.ToMsg<TEnum_>();

    /// <summary>
    /// Gives the value whatever its kind, with no report, so the caller can inspect the kind
    /// itself.
    /// </summary>
    public Val? GetNetValue(int index) => At(index);

    public bool TryGet(int index, out string val) => Try(index, eNetValueType.STRING, v => v.ToString() ?? "", "", out val);
    public bool TryGet(int index, out bool val) => Try(index, eNetValueType.BOOL, v => v.ToBool(), false, out val);
    /// <summary>
    /// The cast is needed for type inference: a plain 0 is an int and would conflict with the byte
    /// that val asks for.
    /// </summary>
    public bool TryGet(int index, out byte val) => Try(index, eNetValueType.BYTE, v => v.ToByte(), (byte)0, out val);
    /// <summary>
    /// NotNullWhen relies on Try testing the kind before it converts, as other kinds may convert to
    /// null.
    /// </summary>
    public bool TryGet(int index, [NotNullWhen(true)] out Arr? val) => Try(index, eNetValueType.NET_ARRAY, v => v.ToNetArray(), null, out val);
    public bool TryGet(int index, out double val) => Try(index, eNetValueType.DOUBLE, v => v.ToDouble(), 0.0, out val);
    public bool TryGet(int index, out ulong val) => Try(index, eNetValueType.ULONG, v => v.ToULong(), 0UL, out val);
    public bool TryGet(int index, out float val) => Try(index, eNetValueType.FLOAT, v => v.ToFloat(), 0f, out val);
    public bool TryGet(int index, out long val) => Try(index, eNetValueType.LONG, v => v.ToLong(), 0L, out val);
    public bool TryGet(int index, out uint val) => Try(index, eNetValueType.UINT, v => v.ToUInt(), 0U, out val);
    public bool TryGet(int index, out int val) => Try(index, eNetValueType.INT, v => v.ToInt(), 0, out val);
    public bool TryGet(int index, [NotNullWhen(true)] out Msg? val) => Try(index, eNetValueType.NET_MESSAGE, v => v.ToNetMessage(), null, out val);
    public bool TryGet(int index, [NotNullWhen(true)] out byte[]? val) => Try(index, eNetValueType.BYTE_ARRAY, v => v.ToByteArray(), null, out val);

    /// <summary>
    /// Success depends on the index alone, since no kind is asked for.
    /// </summary>
    public bool TryGet(int index, [NotNullWhen(true)] out Val? val)
    {
        val = At(index);
        return val is not null;
    }

    public bool TryGetEnum<TEnum_>(int index, out TEnum_ val) where TEnum_ : struct, Enum =>
        Try(index, eNetValueType.ENUM, v => v.ToEnum<TEnum_>(), default, out val);

    public bool TryGetMsg<TEnum_>(int index, [NotNullWhen(true)] out Msg<TEnum_>? val) where TEnum_ : struct, Enum =>
        Try(index, eNetValueType.NET_MESSAGE, v => v.ToMsg<TEnum_>(), null, out val);

    /// <summary>
    /// Both bounds are tested because the list's indexer raises outside them. With three values, 0
    /// to 2 give a value, while -1 and 3 give null.
    /// </summary>
    private Val? At(int index) => index >= 0 && index < m_Values.Count ? m_Values[index] : null;

    /// <summary>The value for a getter without fallback: a wrong index is logged, a wrong kind too.</summary>
    private Val? Required(int index, eNetValueType kind)
    {
        var value = At(index);
        if (value is null)
        {
            Assert.Check(false, RangeMessage);
            return null;
        }
        // The result of the check does not stop the call: the value is returned even when its kind
        // is wrong, and the getter converts it.
        NetKind.Check(value, kind);
        return value;
    }

    /// <summary>The value for a getter with a fallback: a wrong index is silent, a wrong kind is logged.</summary>
    private Val? Checked(int index, eNetValueType kind)
    {
        var value = At(index);
        if (value is not null) NetKind.Check(value, kind);
        return value;
    }

    private bool Try<T>(int index, eNetValueType kind, Func<Val, T> convert, T empty, out T val)
    {
        var value = At(index);
        // The kind must match exactly; nothing is converted to make it fit. TryGet for an int over
        // a FLOAT 2.5 gives false and 0, where GetInt gives 2.
        if (value is null || !value.IsType(kind))
        {
            val = empty;
            return false;
        }
        val = convert(value);
        return true;
    }
}
