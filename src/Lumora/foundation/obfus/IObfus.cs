using System.Text.Json.Nodes;

namespace Lumora;

/// <summary>A value with a JSON form; a failed read returns false and leaves the value as it was.</summary>
public interface IObfus
{
    JsonNode? Serialize();

    bool Deserialize(JsonNode? json);
}

/// <summary>A holder of one typed value.</summary>
public interface IObfusVal<T> : IObfus
{
    T Value { get; set; }
}

/// <summary>A record with its own JSON form.</summary>
public interface ISerializeObject
{
    string Name { get; }

    JsonNode? Serialize();

    void Deserialize(JsonNode? json);
}
