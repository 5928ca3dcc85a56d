using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Common.Conf.Table;

namespace Lumora;

/// <summary>
/// The value rules of level files: numbers are doubles, narrowed to floats or truncated toward zero (clamped to the
/// 32-bit range first); enumerations are written by name and read by exact name or by the decimal number of a
/// defined member. A member of the wrong kind where an object or an array must stand stops the read.
/// </summary>
internal static class LevelJson
{
    public static bool IsNumber(JsonNode? node) => node is JsonValue v && v.GetValueKind() == JsonValueKind.Number;

    public static int Int(JsonNode? node, int fallback) => IsNumber(node) ? Table.TruncToInt(Table.NumberOf(node!)) : fallback;

    public static float Float(JsonNode? node, float fallback) => IsNumber(node) ? (float)Table.NumberOf(node!) : fallback;

    public static string? Text(JsonNode? node) =>
        node is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : null;

    /// <summary>
    /// A single-precision value in its shortest round-trip digits ("0.4", "136"). Widened through double it would
    /// carry the float's noise (0.4000000059604645) into every saved level.
    /// </summary>
    public static JsonNode Number(float value) => JsonValue.Create(Shortest(value));

    /// <summary>The double that the float's shortest text names, so the writer's own shortest form gives those digits.</summary>
    private static double Shortest(float value) =>
        float.IsFinite(value) ? double.Parse(value.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture) : value;

    /// <summary>The exact member name ("MIDDLE"), or the plain decimal text of a defined member ("3"); nothing else.</summary>
    public static bool TryParseEnum<T>(string? text, out T value) where T : struct, Enum
    {
        value = default;
        if (string.IsNullOrEmpty(text)) return false;
        foreach (var member in Enum.GetValues<T>())
        {
            if (!string.Equals(member.ToString(), text, StringComparison.Ordinal)) continue;
            value = member;
            return true;
        }
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)) return false;
        foreach (var member in Enum.GetValues<T>())
        {
            if (Convert.ToInt32(member, CultureInfo.InvariantCulture) != number) continue;
            value = member;
            return true;
        }
        return false;
    }

    public static JsonObject Object(JsonNode? node, string what) =>
        node as JsonObject ?? throw new InvalidDataException(what + " is not a JSON object");

    public static JsonArray Array(JsonNode? node, string what) =>
        node as JsonArray ?? throw new InvalidDataException(what + " is not a JSON array");
}
