namespace Lumora;

// Every Set stores under the key's integer value, replacing a value already there in its place.
public sealed partial class Msg<TEnum>
{
    public void Set(TEnum key, int val) => m_Values.Set(Key(key), NetValue.Int(val));
    public void Set(TEnum key, uint val) => m_Values.Set(Key(key), NetValue.UInt(val));
    public void Set(TEnum key, long val) => m_Values.Set(Key(key), NetValue.Long(val));
    public void Set(TEnum key, ulong val) => m_Values.Set(Key(key), NetValue.ULong(val));
    public void Set(TEnum key, float val) => m_Values.Set(Key(key), NetValue.Float(val));
    public void Set(TEnum key, double val) => m_Values.Set(Key(key), NetValue.Double(val));
    public void Set(TEnum key, string val) => m_Values.Set(Key(key), NetValue.String(val));
    public void Set(TEnum key, bool val) => m_Values.Set(Key(key), NetValue.Bool(val));
    public void Set(TEnum key, byte val) => m_Values.Set(Key(key), NetValue.Byte(val));
    public void Set(TEnum key, Msg val) => m_Values.Set(Key(key), NetValue.Message(val));
    public void Set(TEnum key, Arr val) => m_Values.Set(Key(key), NetValue.Array(val));
    public void Set(TEnum key, byte[] val) => m_Values.Set(Key(key), NetValue.Bytes(val));
    public void Set(TEnum key, Enum val) => m_Values.Set(Key(key), NetValue.Enum(NetKind.EnumValue(val)));

    /// <summary>Stores the given value object itself: reading the key gives that same object back.</summary>
    public void Set(TEnum key, Val val) => m_Values.Set(Key(key), val.Value, val);

    /// <summary>Stores a new empty message under the key and returns it for filling.</summary>
    public Msg<TEnum_> CreateNetMessage<TEnum_>(TEnum key) where TEnum_ : struct, Enum
    {
        var message = new Msg<TEnum_>();
        Set(key, message);
        return message;
    }

    /// <summary>Stores a new empty array under the key and returns it for filling.</summary>
    public Arr CreateNetArray(TEnum key)
    {
        var array = new Arr();
        Set(key, array);
        return array;
    }
}
