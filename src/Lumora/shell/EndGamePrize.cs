using System.Text.Json;
using System.Text.Json.Nodes;

namespace Lumora;

/// <summary>A prize of a finished level as the end-of-level window lists it.</summary>
public interface IEndGamePrize
{
    string Name { get; }
    int Value { get; }
    int Multiplier { get; }
    bool Visible { get; }
}

/// <summary>One end-of-game prize as the profile keeps it; the parameterless form is all zero, false and no text.</summary>
public struct EndGamePrize : IEndGamePrize, ISerializeObject
{
    /// <summary>The configured name of the effect that gave the prize.</summary>
    public string Name { readonly get; set; }

    public int Value { readonly get; set; }

    /// <summary>The line combo's multiplier; 0 when the prize has none.</summary>
    public int Multiplier { readonly get; set; }

    /// <summary>Whether the end-of-level window lists the prize.</summary>
    public bool Visible { readonly get; set; }

    /// <summary>The configured order of the effect that gave the prize.</summary>
    public int Order;

    public EndGamePrize(string name, int value, int multiplier, int order, bool visible)
    {
        Name = name;
        Value = value;
        Multiplier = multiplier;
        Order = order;
        Visible = visible;
    }

    readonly string ISerializeObject.Name => "EndGamePrize";

    public readonly JsonNode? Serialize() => new JsonObject
    {
        ["name"] = Name ?? "",
        ["value"] = Value,
        ["multiplier"] = Multiplier,
        ["order"] = Order,
        ["visible"] = Visible,
    };

    /// <summary>A missing member (or a value of another kind) gives the empty text, 0, or true for "visible".</summary>
    public void Deserialize(JsonNode? json)
    {
        var obj = json as JsonObject;
        Name = obj?["name"] is JsonValue n && n.GetValueKind() == JsonValueKind.String ? n.GetValue<string>() : "";
        Value = IntOf(obj?["value"]);
        Multiplier = IntOf(obj?["multiplier"]);
        Order = IntOf(obj?["order"]);
        var visible = obj?["visible"]?.GetValueKind();
        Visible = visible != JsonValueKind.False;
    }

    private static int IntOf(JsonNode? node) =>
        node is JsonValue v && v.GetValueKind() == JsonValueKind.Number ? Common.Conf.Table.Table.TruncToInt(Common.Conf.Table.Table.NumberOf(v)) : 0;
}

/// <summary>Counting over arrays of prizes.</summary>
public static class EndGamePrizeExtended
{
    /// <summary>How many prizes carry each name, the names in order of first appearance.</summary>
    public static OrderedDictionary<string, int> ToDictionary(this IEndGamePrize[] prizes)
    {
        var counts = new OrderedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var prize in prizes)
        {
            var name = prize.Name ?? "";
            counts[name] = counts.GetValueOrDefault(name) + 1;
        }
        return counts;
    }
}
