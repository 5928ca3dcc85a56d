namespace Lumora.Tests.Oracle;

// Every Set stores under the key's integer value, replacing a value already there in its place.
public sealed partial class Msg<TEnum>
{
    public void Set(TEnum key, int val) => m_Values[Key(key)] = new NetValueInt(val);
    public void Set(TEnum key, uint val) => m_Values[Key(key)] = new NetValueUInt(val);
    public void Set(TEnum key, long val) => m_Values[Key(key)] = new NetValueLong(val);
    public void Set(TEnum key, ulong val) => m_Values[Key(key)] = new NetValueULong(val);
    public void Set(TEnum key, float val) => m_Values[Key(key)] = new NetValueFloat(val);
    public void Set(TEnum key, double val) => m_Values[Key(key)] = new NetValueDouble(val);
    public void Set(TEnum key, string val) => m_Values[Key(key)] = new NetValueString(val);
    public void Set(TEnum key, bool val) => m_Values[Key(key)] = new NetValueBool(val);
    public void Set(TEnum key, byte val) => m_Values[Key(key)] = new NetValueByte(val);
    public void Set(TEnum key, Msg val) => m_Values[Key(key)] = new NetValueNetMessage(val);
    public void Set(TEnum key, Arr val) => m_Values[Key(key)] = new NetValueNetArray(val);
    public void Set(TEnum key, byte[] val) => m_Values[Key(key)] = new NetValueByteArray(val);
    public void Set(TEnum key, Enum val) => m_Values[Key(key)] = new NetValueEnum(NetKind.EnumValue(val));
    public void Set(TEnum key, Val val) => m_Values[Key(key)] = val;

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
