using System.Runtime.CompilerServices;

namespace Lumora;

/// <summary>Conversions between a 32-bit enumeration and its integer value, without boxing.</summary>
internal static class NetEnum<TEnum> where TEnum : struct, Enum
{
    private static readonly bool s_IsInt32 = Unsafe.SizeOf<TEnum>() == sizeof(int);

    public static int ToInt(TEnum value)
    {
        if (!s_IsInt32) return Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
        return Unsafe.As<TEnum, int>(ref value);
    }

    public static TEnum FromInt(int value)
    {
        if (!s_IsInt32) return (TEnum)Enum.ToObject(typeof(TEnum), value);
        return Unsafe.As<int, TEnum>(ref value);
    }

    /// <summary>The member's name, or the decimal value when the enumeration has no member of that value.</summary>
    public static string KeyText(int value) =>
        Enum.GetName(FromInt(value)) ?? value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
