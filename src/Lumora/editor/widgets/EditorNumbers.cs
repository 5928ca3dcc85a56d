using System.Globalization;

namespace Lumora.Game.Editor.UI;

/// <summary>
/// How the editor's fields read and show numbers: "." as the decimal separator whatever the machine's culture, and
/// only finite numbers; text that does not parse changes nothing.
/// </summary>
public static class EditorNumbers
{
    public static bool TryFloat(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    public static bool TryInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out value);

    /// <summary>The number in its default text form.</summary>
    public static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Format(string format, object value) => string.Format(CultureInfo.InvariantCulture, format, value);
}
