using System.Text.Json;
using System.Text.Json.Nodes;

namespace Lumora;

/// <summary>One end-of-game prize as the profile keeps it; the parameterless form is all zero, false and no text.</summary>
public struct EndGamePrize : ISerializeObject
{
    public string Name;
    public int Value;
    public int Multiplier;
    public int Order;
    public bool Visible;

    public EndGamePrize(string name, int value, int multiplier, int order, bool visible)
    {
        Name = name;
        Value = value;
        Multiplier = multiplier;
        Order = order;
        Visible = visible;
    }

    readonly string ISerializeObject.Name => Name;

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
        node is JsonValue v && v.GetValueKind() == JsonValueKind.Number ? Common.Conf.Table.Table.TruncToInt(v.GetValue<double>()) : 0;
}
