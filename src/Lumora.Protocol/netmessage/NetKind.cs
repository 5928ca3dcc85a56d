namespace Lumora;

/// <summary>Helpers shared by the typed getters of messages and arrays.</summary>
internal static class NetKind
{
    /// <summary>Logs when the stored kind is not the one the getter expects; the getter then converts.</summary>
    public static void Check(eNetValueType stored, eNetValueType expected)
    {
        if (stored == expected) return;
        Assert.Check(false, "Incorrect type. TryGet " + expected + " from " + stored);
    }

    /// <summary>The integer value of an enumeration member; -1 (no form on the wire) when it does not fit 32 bits.</summary>
    public static int EnumValue(Enum value)
    {
        if (Type.GetTypeCode(value.GetType()) == TypeCode.UInt64)
        {
            ulong big = Convert.ToUInt64(value, System.Globalization.CultureInfo.InvariantCulture);
            return big <= int.MaxValue ? (int)big : -1;
        }
        long wide = Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture);
        return wide is >= int.MinValue and <= int.MaxValue ? (int)wide : -1;
    }
}
