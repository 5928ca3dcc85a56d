using System.Globalization;

namespace Lumora;

/// <summary>
/// Reads floating-point texts as the stored formats write them: a sign, digits, a decimal point, an exponent and
/// group separators. "NaN", the infinities and a text too large for a float are not numbers.
/// </summary>
public static class FloatText
{
    public static bool TryParse(string? text, out float value)
    {
        if (float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out value) && float.IsFinite(value))
            return true;
        value = 0f;
        return false;
    }
}
