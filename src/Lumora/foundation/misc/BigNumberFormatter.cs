using System.Globalization;
using System.Text;

namespace Lumora;

/// <summary>Writes a number with a blank between groups of three digits (1234567 as "1 234 567").</summary>
public static class BigNumberFormatter
{
    /// <summary>A negative number keeps its minus sign in front of the digits ("-123", "-1 234"); the sign is not grouped.</summary>
    public static string Format(long num)
    {
        var text = num.ToString(CultureInfo.InvariantCulture);
        var start = text[0] == '-' ? 1 : 0;
        var sb = new StringBuilder(text.Length + text.Length / 3);
        var digits = 0;
        for (var i = text.Length - 1; i >= start; i--)
        {
            if (digits > 0 && digits % 3 == 0) sb.Insert(0, ' ');
            sb.Insert(0, text[i]);
            digits++;
        }
        if (start == 1) sb.Insert(0, '-');
        return sb.ToString();
    }
}
