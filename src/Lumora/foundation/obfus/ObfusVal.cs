using System.Text.Json.Nodes;

namespace Lumora;

/// <summary>The base of the value holders: one value and the form's two conversions to and from JSON.</summary>
public abstract class ObfusVal<T> : IObfusVal<T>
{
    private T _val;

    protected ObfusVal(T defVal) => _val = defVal;

    T IObfusVal<T>.Value
    {
        get => _val;
        set => _val = value;
    }

    JsonNode? IObfus.Serialize() => Serialize(_val);

    bool IObfus.Deserialize(JsonNode? json)
    {
        if (!Deserialize(json, out var v)) return false;
        _val = v;
        return true;
    }

    protected abstract JsonNode? Serialize(T val);

    protected abstract bool Deserialize(JsonNode? json, out T val);

    /// <summary>The text of a JSON string, or null for any other JSON value.</summary>
    protected static string? StringOf(JsonNode? json) =>
        json is JsonValue v && v.GetValueKind() == System.Text.Json.JsonValueKind.String ? v.GetValue<string>() : null;
}
