/*
 * Reads the list's values by index in three styles that differ in how they treat a bad index or
 * kind. Getters without a fallback go through Required, those with a fallback or a nullable result
 * through Checked, and the TryGet forms through Try. Each helper copies the stored NetValue out,
 * and the getter then converts it to the requested type. Only Try turns a kind mismatch into a
 * miss; the other two report it and let the conversion go ahead. Nothing here changes the stored
 * values, though fetching a Val may create and keep its box.
 */
using System.Diagnostics.CodeAnalysis;

namespace Lumora;

// Getters by index never raise: a wrong index or kind is logged and the caller still receives a value.
public sealed partial class Arr
{
    /// <summary>
    /// Shared by every getter that goes through Required, so the text in the log does not tell
    /// which type was asked for.
    /// </summary>
    private const string RangeMessage = "IGetInt Incorrect range";

    /// <summary>
    /// Zero comes back for a wrong index, so the result alone cannot tell a missing value from a
    /// stored 0. With a wrong kind, the result is whatever the conversion makes of the stored
    /// value.
    /// </summary>
    public int GetInt(int index) => Required(index, eNetValueType.INT, out var v) ? v.ToInt() : 0;
    public uint GetUInt(int index) => Required(index, eNetValueType.UINT, out var v) ? v.ToUInt() : 0;
    public long GetLong(int index) => Required(index, eNetValueType.LONG, out var v) ? v.ToLong() : 0;
    public ulong GetULong(int index) => Required(index, eNetValueType.ULONG, out var v) ? v.ToULong() : 0;
    public float GetFloat(int index) => Required(index, eNetValueType.FLOAT, out var v) ? v.ToFloat() : 0f;
    public double GetDouble(int index) => Required(index, eNetValueType.DOUBLE, out var v) ? v.ToDouble() : 0.0;
    public string GetString(int index) => Required(index, eNetValueType.STRING, out var v) ? v.ToText() : "";
    public bool GetBool(int index) => Required(index, eNetValueType.BOOL, out var v) && v.ToBool();
    public byte GetByte(int index) => Required(index, eNetValueType.BYTE, out var v) ? v.ToByte() : (byte)0;

    /// <summary>
    /// A wrong index gives the enum's zero value, even when the enum names no member for 0.
    /// </summary>
    public TEnum_ GetEnum<TEnum_>(int index) where TEnum_ : struct, Enum =>
        Required(index, eNetValueType.ENUM, out var v) ? NetEnum<TEnum_>.FromInt(v.ToEnumInt()) : default;

    /// <summary>
    /// The static type of defaultVal picks the overload and so the kind expected: Get(0, 5) asks
    /// for INT, Get(0, 5L) for LONG. The default is used only for a wrong index; a value of another
    /// kind is still converted, not replaced by it.
    /// </summary>
    public uint Get(int index, uint defaultVal) => Checked(index, eNetValueType.UINT, out var v) ? v.ToUInt() : defaultVal;
    public ulong Get(int index, ulong defaultVal) => Checked(index, eNetValueType.ULONG, out var v) ? v.ToULong() : defaultVal;
    public double Get(int index, double defaultVal) => Checked(index, eNetValueType.DOUBLE, out var v) ? v.ToDouble() : defaultVal;
    public bool Get(int index, bool defaultVal) => Checked(index, eNetValueType.BOOL, out var v) ? v.ToBool() : defaultVal;
    public byte Get(int index, byte defaultVal) => Checked(index, eNetValueType.BYTE, out var v) ? v.ToByte() : defaultVal;
    public string Get(int index, string defaultVal) => Checked(index, eNetValueType.STRING, out var v) ? v.ToText() : defaultVal;
    public float Get(int index, float defaultVal) => Checked(index, eNetValueType.FLOAT, out var v) ? v.ToFloat() : defaultVal;
    public long Get(int index, long defaultVal) => Checked(index, eNetValueType.LONG, out var v) ? v.ToLong() : defaultVal;
    public int Get(int index, int defaultVal) => Checked(index, eNetValueType.INT, out var v) ? v.ToInt() : defaultVal;

    public TEnum_ GetEnum<TEnum_>(int index, TEnum_ defaultVal) where TEnum_ : struct, Enum =>
        Checked(index, eNetValueType.ENUM, out var v) ? NetEnum<TEnum_>.FromInt(v.ToEnumInt()) : defaultVal;

    /// <summary>
    /// Null stands for a wrong index here, and nothing is logged for it.
    /// </summary>
    public Arr? GetNetArray(int index) => Checked(index, eNetValueType.NET_ARRAY, out var v) ? v.ToNetArray() : null;
    public Msg? GetNetMessage(int index) => Checked(index, eNetValueType.NET_MESSAGE, out var v) ? v.ToNetMessage() : null;
    public byte[]? GetByteArray(int index) => Checked(index, eNetValueType.BYTE_ARRAY, out var v) ? v.ToByteArray() : null;

    /// <summary>
    /// The ?. passes a null message on as null instead of calling To on it.
    /// </summary>
    public Msg<TEnum_>? GetMsg<TEnum_>(int index) where TEnum_ : struct, Enum =>
        Checked(index, eNetValueType.NET_MESSAGE, out var v) ? v.ToNetMessage()?.To<TEnum_>() : null;

    /// <summary>
    /// Accepts a value of whatever kind and logs nothing. BoxAt keeps the box, so asking again for
    /// the same index gives the same object until the list is cleared.
    /// </summary>
    public Val? GetNetValue(int index) => InRange(index) ? BoxAt(index) : null;

    /// <summary>
    /// The kind must match exactly, with no conversion between number kinds: an INT read as a long
    /// is a miss. A miss logs nothing and sets val to the type's empty value.
    /// </summary>
    public bool TryGet(int index, out string val) => Try(index, eNetValueType.STRING, out var v) ? Got(val = v.Text) : Missed(val = "");
    public bool TryGet(int index, out bool val) => Try(index, eNetValueType.BOOL, out var v) ? Got(val = v.ToBool()) : Missed(val = false);
    public bool TryGet(int index, out byte val) => Try(index, eNetValueType.BYTE, out var v) ? Got(val = v.ToByte()) : Missed(val = 0);
    public bool TryGet(int index, [NotNullWhen(true)] out Arr? val) => Try(index, eNetValueType.NET_ARRAY, out var v) ? Got(val = v.Arr) : Missed(val = null);
    public bool TryGet(int index, out double val) => Try(index, eNetValueType.DOUBLE, out var v) ? Got(val = v.ToDouble()) : Missed(val = 0.0);
    public bool TryGet(int index, out ulong val) => Try(index, eNetValueType.ULONG, out var v) ? Got(val = v.ToULong()) : Missed(val = 0UL);
    public bool TryGet(int index, out float val) => Try(index, eNetValueType.FLOAT, out var v) ? Got(val = v.ToFloat()) : Missed(val = 0f);
    public bool TryGet(int index, out long val) => Try(index, eNetValueType.LONG, out var v) ? Got(val = v.ToLong()) : Missed(val = 0L);
    public bool TryGet(int index, out uint val) => Try(index, eNetValueType.UINT, out var v) ? Got(val = v.ToUInt()) : Missed(val = 0U);
    public bool TryGet(int index, out int val) => Try(index, eNetValueType.INT, out var v) ? Got(val = v.ToInt()) : Missed(val = 0);
    public bool TryGet(int index, [NotNullWhen(true)] out Msg? val) => Try(index, eNetValueType.NET_MESSAGE, out var v) ? Got(val = v.Msg) : Missed(val = null);
    public bool TryGet(int index, [NotNullWhen(true)] out byte[]? val) => Try(index, eNetValueType.BYTE_ARRAY, out var v) ? Got(val = v.ByteArray) : Missed(val = null);

    public bool TryGet(int index, [NotNullWhen(true)] out Val? val)
    {
        // Only the index decides success, as there is no kind to match.
        val = GetNetValue(index);
        return val is not null;
    }

    public bool TryGetEnum<TEnum_>(int index, out TEnum_ val) where TEnum_ : struct, Enum =>
        Try(index, eNetValueType.ENUM, out var v) ? Got(val = NetEnum<TEnum_>.FromInt(v.ToEnumInt())) : Missed(val = default);

    public bool TryGetMsg<TEnum_>(int index, [NotNullWhen(true)] out Msg<TEnum_>? val) where TEnum_ : struct, Enum =>
        Try(index, eNetValueType.NET_MESSAGE, out var v) ? Got(val = v.Msg.To<TEnum_>()) : Missed(val = null);

    /// <summary>
    /// The bound is m_Count, not the array's length, because the storage grows ahead of use: after
    /// five adds it has 8 slots, and indexes 5 to 7 must still count as outside.
    /// </summary>
    private bool InRange(int index) => index >= 0 && index < m_Count;

    /// <summary>The value for a getter without fallback: a wrong index is logged, a wrong kind too.</summary>
    private bool Required(int index, eNetValueType kind, out NetValue value)
    {
        if (!InRange(index))
        {
            value = default;
            Assert.Check(false, RangeMessage);
            return false;
        }
        value = m_Values[index];
        // The check's outcome does not stop the read: the method returns true even when the kinds
        // differ.
        NetKind.Check(value.Type, kind);
        return true;
    }

    /// <summary>The value for a getter with a fallback: a wrong index is silent, a wrong kind is logged.</summary>
    private bool Checked(int index, eNetValueType kind, out NetValue value)
    {
        if (!InRange(index))
        {
            value = default;
            return false;
        }
        value = m_Values[index];
        NetKind.Check(value.Type, kind);
        return true;
    }

    private bool Try(int index, eNetValueType kind, out NetValue value)
    {
        value = InRange(index) ? m_Values[index] : default;
        // The range is tested again so that the default value set for a wrong index cannot pass as
        // a match, whatever its Type is.
        return InRange(index) && value.Type == kind;
    }

    /// <summary>
    /// Got and Missed ignore their argument; they let a one-line conditional assign the out
    /// parameter on both branches and still yield the bool result.
    /// </summary>
    private static bool Got<T>(T _) => true;

    private static bool Missed<T>(T _) => false;
}
