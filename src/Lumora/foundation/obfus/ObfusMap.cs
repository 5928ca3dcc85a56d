using System.Collections;
using System.Text.Json.Nodes;

namespace Lumora;

/// <summary>A map from text keys to holders, written as a JSON object in the order keys were first added.</summary>
public interface IObfusMap<T> : IObfus, IEnumerable<KeyValuePair<string, T>> where T : class, IObfus
{
    int Count { get; }

    /// <summary>Get needs a present key; set adds the key or replaces its value in place.</summary>
    T this[string key] { get; set; }

    bool ContainsKey(string key);
}

/// <summary>The base of named maps of holders; a subclass passes on the creator of its values.</summary>
public abstract class ObfusMap<T> : IObfusMap<T> where T : class, IObfus
{
    private readonly Func<T> _creator;
    private readonly OrderedDictionary<string, T> _map = new(StringComparer.Ordinal);

    protected ObfusMap(Func<T> creator) => _creator = creator;

    public virtual int Count => _map.Count;

    public virtual T this[string key]
    {
        get => _map[key];
        set => _map[key] = value;
    }

    public virtual bool ContainsKey(string key) => _map.ContainsKey(key);

    JsonNode? IObfus.Serialize()
    {
        var obj = new JsonObject();
        foreach (var (key, value) in _map) obj[key] = value.Serialize();
        return obj;
    }

    /// <summary>Not an object: false, untouched. Otherwise the map is refilled, stopping at the first member that fails.</summary>
    bool IObfus.Deserialize(JsonNode? json)
    {
        if (json is not JsonObject obj) return false;
        _map.Clear();
        foreach (var (key, member) in obj)
        {
            var holder = _creator();
            if (!holder.Deserialize(member)) return false;
            _map[key] = holder;
        }
        return true;
    }

    public IEnumerator<KeyValuePair<string, T>> GetEnumerator() => _map.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
