/*
 * Reads typed values out of the message's entry table by key. Nearly every accessor turns the key
 * into its integer, looks the entry up through Find and converts the NetValue it gets. Required,
 * Checked and Try sit between the two and decide what a missing key or another stored kind leads
 * to: a log entry, a conversion or a plain refusal. The table may be shared with other typed
 * views, so a value stored through one of them is seen here too.
 */
using System.Diagnostics.CodeAnalysis;

namespace Lumora;

// Getters never raise: a missing key or a wrong kind is logged and the caller still receives a value.
// Unlike an array's, the getters with a fallback convert a value of another kind silently.
public sealed partial class Msg<TEnum>
{
    /// <summary>
    /// Looks at the key alone, so a TryGet of another kind can still fail after this gives true.
    /// </summary>
    public bool IsKeyExist(TEnum key) => m_Values.IndexOf(Key(key)) >= 0;

    /// <summary>
    /// With LONG 5 stored, Required logs the mismatch but still returns true, so the 5 goes through
    /// ToInt; 0 is the answer for a missing key.
    /// </summary>
    public int GetInt(TEnum key) => Required(key, eNetValueType.INT, out var v) ? v.ToInt() : 0;
    public uint GetUInt(TEnum key) => Required(key, eNetValueType.UINT, out var v) ? v.ToUInt() : 0;
    public long GetLong(TEnum key) => Required(key, eNetValueType.LONG, out var v) ? v.ToLong() : 0;
    public ulong GetULong(TEnum key) => Required(key, eNetValueType.ULONG, out var v) ? v.ToULong() : 0;
    public float GetFloat(TEnum key) => Required(key, eNetValueType.FLOAT, out var v) ? v.ToFloat() : 0f;
    public double GetDouble(TEnum key) => Required(key, eNetValueType.DOUBLE, out var v) ? v.ToDouble() : 0.0;
    public string GetString(TEnum key) => Required(key, eNetValueType.STRING, out var v) ? v.ToText() : "";
    public bool GetBool(TEnum key) => Required(key, eNetValueType.BOOL, out var v) && v.ToBool();
    public byte GetByte(TEnum key) => Required(key, eNetValueType.BYTE, out var v) ? v.ToByte() : (byte)0;

    /// <summary>
    /// The stored integer is not checked against the members of TEnum_, so the result may be a
    /// value with no name.
    /// </summary>
    public TEnum_ GetEnum<TEnum_>(TEnum key) where TEnum_ : struct, Enum =>
        Required(key, eNetValueType.ENUM, out var v) ? NetEnum<TEnum_>.FromInt(v.ToEnumInt()) : default;

    /// <summary>
    /// The type of the fallback picks the overload and so the conversion: Get(key, 0) reads through
    /// ToInt, Get(key, 0L) through ToLong.
    /// </summary>
    public double Get(TEnum key, double defaultVal) => Find(Key(key), out var v) ? v.ToDouble() : defaultVal;
    public bool Get(TEnum key, bool defaultVal) => Find(Key(key), out var v) ? v.ToBool() : defaultVal;
    public byte Get(TEnum key, byte defaultVal) => Find(Key(key), out var v) ? v.ToByte() : defaultVal;
    public string Get(TEnum key, string defaultVal) => Find(Key(key), out var v) ? v.ToText() : defaultVal;
    public float Get(TEnum key, float defaultVal) => Find(Key(key), out var v) ? v.ToFloat() : defaultVal;
    public long Get(TEnum key, long defaultVal) => Find(Key(key), out var v) ? v.ToLong() : defaultVal;
    public ulong Get(TEnum key, ulong defaultVal) => Find(Key(key), out var v) ? v.ToULong() : defaultVal;
    public uint Get(TEnum key, uint defaultVal) => Find(Key(key), out var v) ? v.ToUInt() : defaultVal;
    public int Get(TEnum key, int defaultVal) => Find(Key(key), out var v) ? v.ToInt() : defaultVal;

    /// <summary>Takes the key as a plain integer.</summary>
    public TEnum_ GetEnum<TEnum_>(int key, TEnum_ defaultVal) where TEnum_ : struct, Enum =>
        Find(key, out var v) ? NetEnum<TEnum_>.FromInt(v.ToEnumInt()) : defaultVal;

    public Arr? GetNetArray(TEnum key) => Checked(key, eNetValueType.NET_ARRAY, out var v) ? v.ToNetArray() : null;
    public Msg? GetNetMessage(TEnum key) => Checked(key, eNetValueType.NET_MESSAGE, out var v) ? v.ToNetMessage() : null;
    public byte[]? GetByteArray(TEnum key) => Checked(key, eNetValueType.BYTE_ARRAY, out var v) ? v.ToByteArray() : null;

    /// <summary>
    /// Each call makes a new view object, but over the nested message's own entries, so a Set
    /// through the view changes the nested message.
    /// </summary>
    public Msg<TEnum_>? GetMsg<TEnum_>(TEnum key) where TEnum_ : struct, Enum =>
        Checked(key, eNetValueType.NET_MESSAGE, out var v) ? v.ToNetMessage()?.To<TEnum_>() : null;

    public Val? GetNetValue(TEnum key)
    {
        int i = m_Values.IndexOf(Key(key));
        // BoxAt makes the object on first need and keeps it in the table, so repeated calls give
        // the same object until the key is set again.
        return i < 0 ? null : m_Values.BoxAt(i);
    }

    /// <summary>
    /// The assignment to val is the argument of Got or Missed, which lets one expression both fill
    /// the out parameter and give the result. Nothing is converted or logged: an INT 5 asked for as
    /// a byte gives false and 0.
    /// </summary>
    public bool TryGet(TEnum key, out byte val) => Try(key, eNetValueType.BYTE, out var v) ? Got(val = v.ToByte()) : Missed(val = 0);
    public bool TryGet(TEnum key, [NotNullWhen(true)] out Arr? val) => Try(key, eNetValueType.NET_ARRAY, out var v) ? Got(val = v.Arr) : Missed(val = null);
    public bool TryGet(TEnum key, out double val) => Try(key, eNetValueType.DOUBLE, out var v) ? Got(val = v.ToDouble()) : Missed(val = 0.0);
    public bool TryGet(TEnum key, out string val) => Try(key, eNetValueType.STRING, out var v) ? Got(val = v.Text) : Missed(val = "");
    public bool TryGet(TEnum key, out bool val) => Try(key, eNetValueType.BOOL, out var v) ? Got(val = v.ToBool()) : Missed(val = false);
    public bool TryGet(TEnum key, out float val) => Try(key, eNetValueType.FLOAT, out var v) ? Got(val = v.ToFloat()) : Missed(val = 0f);
    public bool TryGet(TEnum key, out uint val) => Try(key, eNetValueType.UINT, out var v) ? Got(val = v.ToUInt()) : Missed(val = 0U);
    public bool TryGet(TEnum key, out int val) => Try(key, eNetValueType.INT, out var v) ? Got(val = v.ToInt()) : Missed(val = 0);
    public bool TryGet(TEnum key, [NotNullWhen(true)] out Msg? val) => Try(key, eNetValueType.NET_MESSAGE, out var v) ? Got(val = v.Msg) : Missed(val = null);
    public bool TryGet(TEnum key, [NotNullWhen(true)] out byte[]? val) => Try(key, eNetValueType.BYTE_ARRAY, out var v) ? Got(val = v.ByteArray) : Missed(val = null);

    public bool TryGet(TEnum key, [NotNullWhen(true)] out Val? val)
    {
        // Accepts a value of any kind; only a missing key gives false.
        val = GetNetValue(key);
        return val is not null;
    }

    /// <summary>
    /// An INT holding the same number is refused, as the stored kind must be ENUM.
    /// </summary>
    public bool TryGetEnum<TEnum_>(TEnum key, out TEnum_ val) where TEnum_ : struct, Enum =>
        Try(key, eNetValueType.ENUM, out var v) ? Got(val = NetEnum<TEnum_>.FromInt(v.ToEnumInt())) : Missed(val = default);

    public bool TryGetMsg<TEnum_>(TEnum key, [NotNullWhen(true)] out Msg<TEnum_>? val) where TEnum_ : struct, Enum =>
        Try(key, eNetValueType.NET_MESSAGE, out var v) ? Got(val = v.Msg.To<TEnum_>()) : Missed(val = null);

    /// <summary>
    /// On a miss the value is only a default, so callers must go by the result before using it.
    /// </summary>
    private bool Find(int key, out NetValue value)
    {
        int i = m_Values.IndexOf(key);
        value = i < 0 ? default : m_Values.At(i).Value;
        return i >= 0;
    }

    /// <summary>The value for a getter without fallback: a missing key is logged, a wrong kind too.</summary>
    private bool Required(TEnum key, eNetValueType kind, out NetValue value)
    {
        // Kept as an integer because both the lookup and the logged key text need it.
        int k = Key(key);
        if (!Find(k, out value))
        {
            Assert.Check(false, "Not found element: " + NetEnum<TEnum>.KeyText(k));
            return false;
        }
        // A mismatch does not change the result, which is what sends the value on to the getter's
        // conversion.
        NetKind.Check(value.Type, kind);
        return true;
    }

    /// <summary>The value for the object getters: a missing key is silent, a wrong kind is logged.</summary>
    private bool Checked(TEnum key, eNetValueType kind, out NetValue value)
    {
        if (!Find(Key(key), out value)) return false;
        NetKind.Check(value.Type, kind);
        return true;
    }

    /// <summary>
    /// The kind is compared only after a hit, so the default left by a miss cannot pass for a
    /// stored value.
    /// </summary>
    private bool Try(TEnum key, eNetValueType kind, out NetValue value) => Find(Key(key), out value) && value.Type == kind;

    private static bool Got<T>(T _) => true;

    private static bool Missed<T>(T _) => false;
}
