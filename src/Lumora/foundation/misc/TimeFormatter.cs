using System.Globalization;

namespace Lumora;

/// <summary>Writes a duration in seconds with the localised templates: hours and minutes from one hour up, else minutes and seconds.</summary>
public static class TimeFormatter
{
    public static string Format(int time_s)
    {
        string N(int v) => v.ToString(CultureInfo.InvariantCulture);
        if (time_s >= 3600)
            return StringManager.Inst.GetString("TIMER_HM").Replace("[H]", N(time_s / 3600), StringComparison.Ordinal)
                .Replace("[M]", N(time_s % 3600 / 60), StringComparison.Ordinal);
        return StringManager.Inst.GetString("TIMER_MS").Replace("[M]", N(time_s / 60), StringComparison.Ordinal)
            .Replace("[S]", N(time_s % 60), StringComparison.Ordinal);
    }
}
