/*
 * Reads typed values out of a message by enumeration key, which Key turns into the integer the
 * entry table uses. Getters without a fallback go through Required, which reports a missing key or
 * wrong kind; scalar getters with a fallback use Find alone and look at no kind. Object getters go
 * through Checked, and most TryGet forms through Try, which accepts only the exact kind.
 */
using System.Diagnostics.CodeAnalysis;

namespace Lumora.Tests.Oracle;

// Getters never raise: a missing key or a wrong kind is logged and the caller still receives a value.
// Unlike an array's, the getters with a fallback convert a value of another kind silently.
public sealed partial class Msg<TEnum>
{
    /// <summary>
    /// Tells of the key only, not the kind: TryGet can still fail for a key that exists.
    /// </summary>
    public bool IsKeyExist(TEnum key) => m_Values.ContainsKey(Key(key));

    /// <summary>
    /// A missing key gives 0 after a report, the same result as a stored 0; use TryGet or
    /// IsKeyExist where the difference matters. A value of another kind is converted, so a FLOAT
    /// -1.5 gives -1.
    /// </summary>
    public int GetInt(TEnum key) => Required(key, eNetValueType.INT)?.ToInt() ?? 0;
    public uint GetUInt(TEnum key) => Required(key, eNetValueType.UINT)?.ToUInt() ?? 0;
    public long GetLong(TEnum key) => Required(key, eNetValueType.LONG)?.ToLong() ?? 0;
    public ulong GetULong(TEnum key) => Required(key, eNetValueType.ULONG)?.ToULong() ?? 0;
    public float GetFloat(TEnum key) => Required(key, eNetValueType.FLOAT)?.ToFloat() ?? 0f;
    public double GetDouble(TEnum key) => Required(key, eNetValueType.DOUBLE)?.ToDouble() ?? 0.0;
    public string GetString(TEnum key) => Required(key, eNetValueType.STRING)?.ToString() ?? "";
    public bool GetBool(TEnum key) => Required(key, eNetValueType.BOOL)?.ToBool() ?? false;
    public byte GetByte(TEnum key) => Required(key, eNetValueType.BYTE)?.ToByte() ?? 0;

    /// <summary>
    /// A missing key gives the numeric 0 of TEnum_, even if no member has that value.
    /// </summary>
    public TEnum_ GetEnum<TEnum_>(TEnum key) where TEnum_ : struct, Enum =>
        Required(key, eNetValueType.ENUM)?.ToEnum<TEnum_>() ?? default;

    /// <summary>
    /// The fallback covers a missing key only. The type of defaultVal selects the conversion, not a
    /// required kind: with a FLOAT 2.5 stored, Get(key, 7) gives 2 and Get(key, 7.0) gives 2.5,
    /// neither with a report.
    /// </summary>
    public double Get(TEnum key, double defaultVal) => Find(Key(key))?.ToDouble() ?? defaultVal;
    public bool Get(TEnum key, bool defaultVal) => Find(Key(key))?.ToBool() ?? defaultVal;
    public byte Get(TEnum key, byte defaultVal) => Find(Key(key))?.ToByte() ?? defaultVal;
    public string Get(TEnum key, string defaultVal) => Find(Key(key))?.ToString() ?? defaultVal;
    public float Get(TEnum key, float defaultVal) => Find(Key(key))?.ToFloat() ?? defaultVal;
    public long Get(TEnum key, long defaultVal) => Find(Key(key))?.ToLong() ?? defaultVal;
    public ulong Get(TEnum key, ulong defaultVal) => Find(Key(key))?.ToULong() ?? defaultVal;
    public uint Get(TEnum key, uint defaultVal) => Find(Key(key))?.ToUInt() ?? defaultVal;
    public int Get(TEnum key, int defaultVal) => Find(Key(key))?.ToInt() ?? defaultVal;

    /// <summary>Takes the key as a plain integer.</summary>
    public TEnum_ GetEnum<TEnum_>(int key, TEnum_ defaultVal) where TEnum_ : struct, Enum =>
        Find(key)?.ToEnum<TEnum_>() ?? defaultVal;

    /// <summary>
    /// These have no fallback argument, so null is the answer for a missing key, and also for a
    /// value whose conversion yields no such object. The second case is reported, the first is not.
    /// </summary>
    public Arr? GetNetArray(TEnum key) => Checked(key, eNetValueType.NET_ARRAY)?.ToNetArray();
    public Msg? GetNetMessage(TEnum key) => Checked(key, eNetValueType.NET_MESSAGE)?.ToNetMessage();
    public byte[]? GetByteArray(TEnum key) => Checked(key, eNetValueType.BYTE_ARRAY)?.ToByteArray();

    /// <summary>
    /// TEnum_ is the key type of the nested message, apart from this message's TEnum; the check
    /// covers the kind alone.
    /// </summary>
    public Msg<TEnum_>? GetMsg<TEnum_>(TEnum key) where TEnum_ : struct, Enum =>
        Checked(key, eNetValueType.NET_MESSAGE)?.ToMsg<TEnum_>();

    /// <summary>
    /// Hands back the stored value of any kind, or null for a missing key, without a report.
    /// </summary>
    public Val? GetNetValue(TEnum key) => Find(Key(key));

    /// <summary>
    /// Without the cast the 0 would be an int and T could not be inferred as byte.
    /// </summary>
    public bool TryGet(TEnum key, out byte val) => Try(key, eNetValueType.BYTE, v => v.ToByte(), (byte)0, out val);
    public bool TryGet(TEnum key, [NotNullWhen(true)] out Arr? val) => Try(key, eNetValueType.NET_ARRAY, v => v.ToNetArray(), null, out val);
    public bool TryGet(TEnum key, out double val) => Try(key, eNetValueType.DOUBLE, v => v.ToDouble(), 0.0, out val);
    /// <summary>
    /// On failure val is the empty string, not null, so it can be used without a null test.
    /// </summary>
    public bool TryGet(TEnum key, out string val) => Try(key, eNetValueType.STRING, v => v.ToString() ?? "", "", out val);
    public bool TryGet(TEnum key, out bool val) => Try(key, eNetValueType.BOOL, v => v.ToBool(), false, out val);
    public bool TryGet(TEnum key, out float val) => Try(key, eNetValueType.FLOAT, v => v.ToFloat(), 0f, out val);
    public bool TryGet(TEnum key, out uint val) => Try(key, eNetValueType.UINT, v => v.ToUInt(), 0U, out val);
    public bool TryGet(TEnum key, out int val) => Try(key, eNetValueType.INT, v => v.ToInt(), 0, out val);
    public bool TryGet(TEnum key, [NotNullWhen(true)] out Msg? val) => Try(key, eNetValueType.NET_MESSAGE, v => v.ToNetMessage(), null, out val);
    public bool TryGet(TEnum key, [NotNullWhen(true)] out byte[]? val) => Try(key, eNetValueType.BYTE_ARRAY, v => v.ToByteArray(), null, out val);

    /// <summary>
    /// Any stored kind succeeds here, unlike the typed overloads that go through Try.
    /// </summary>
    public bool TryGet(TEnum key, [NotNullWhen(true)] out Val? val)
    {
        val = Find(Key(key));
        return val is not null;
    }

    public bool TryGetEnum<TEnum_>(TEnum key, out TEnum_ val) where TEnum_ : struct, Enum =>
        Try(key, eNetValueType.ENUM, v => v.ToEnum<TEnum_>(), default, out val);

    public bool TryGetMsg<TEnum_>(TEnum key, [NotNullWhen(true)] out Msg<TEnum_>? val) where TEnum_ : struct, Enum =>
        Try(key, eNetValueType.NET_MESSAGE, v => v.ToMsg<TEnum_>(), null, out val);

    /// <summary>
    /// Turns a missing key into null, which lets callers chain a conversion with ?. and supply the
    /// fallback with ??.
    /// </summary>
    private Val? Find(int key) => m_Values.TryGetValue(key, out var value) ? value : null;

    /// <summary>The value for a getter without fallback: a missing key is logged, a wrong kind too.</summary>
    private Val? Required(TEnum key, eNetValueType kind)
    {
        // Kept as an integer because both the lookup and the message for a missing key need it.
        int k = Key(key);
        var value = Find(k);
        if (value is null)
        {
            Assert.Check(false, "Not found element: " + NetEnum<TEnum>.KeyText(k));
            return null;
        }
        // Reports a mismatch but does not withhold the value; the getter goes on to convert it.
        NetKind.Check(value, kind);
        return value;
    }

    /// <summary>The value for the object getters: a missing key is silent, a wrong kind is logged.</summary>
    private Val? Checked(TEnum key, eNetValueType kind)
    {
        var value = Find(Key(key));
        if (value is not null) NetKind.Check(value, kind);
        return value;
    }

    private bool Try<T>(TEnum key, eNetValueType kind, Func<Val, T> convert, T empty, out T val)
    {
        var value = Find(Key(key));
        // A missing key and a wrong kind end alike, with false and no report. Testing the kind
        // first also means convert runs only on a value of the kind asked for, so a FLOAT 2.5 read
        // as int gives false and 0 instead of 2.
        if (value is null || !value.IsType(kind))
        {
            val = empty;
            return false;
        }
        val = convert(value);
        return true;
    }
}
