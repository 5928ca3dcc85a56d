using System.Text.Json.Nodes;

namespace Lumora;

/// <summary>The type by which profile records are known.</summary>
public interface IProfileSerialize : IObfus
{
}

/// <summary>
/// The base of profile records: holders and sub-records registered under fixed keys, written as one JSON object
/// with a member per key in registration order.
/// </summary>
public abstract class ProfileSerialize : IProfileSerialize
{
    private readonly OrderedDictionary<string, IObfus> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<bool>> _leftOutWhen = new(StringComparer.Ordinal);

    [ThreadStatic] private static string? t_failedMember;

    /// <summary>
    /// The dotted path of the member that stopped the last read on this thread ("_profileUser._credits"), for the
    /// log line of a failed load; null when that read did not stop on a member.
    /// </summary>
    public static string? LastFailedMember => t_failedMember;

    protected ProfileSerialize() { }

    /// <summary>Registers a value under a key, once per key; a second registration of a key throws.</summary>
    protected void Ins(string key, IObfus val) => _values.Add(key, val);

    /// <summary>
    /// Registers a value that is written only while <paramref name="isDefault"/> is false, so a save that does not use
    /// a newer member stays byte for byte what older builds write and read.
    /// </summary>
    protected void InsOptional(string key, IObfus val, Func<bool> isDefault)
    {
        _values.Add(key, val);
        _leftOutWhen.Add(key, isDefault);
    }

    JsonNode? IObfus.Serialize()
    {
        var obj = new JsonObject();
        foreach (var (key, value) in _values)
            if (!_leftOutWhen.TryGetValue(key, out var isDefault) || !isDefault()) obj[key] = value.Serialize();
        return obj;
    }

    /// <summary>Reads the registered keys in order; an absent member leaves its value alone, a failed one stops the read.</summary>
    bool IObfus.Deserialize(JsonNode? json)
    {
        t_failedMember = null;
        if (json is not JsonObject obj) return false;
        foreach (var (key, value) in _values)
        {
            if (!obj.TryGetPropertyValue(key, out var member)) continue;
            if (value.Deserialize(member)) continue;
            t_failedMember = t_failedMember is null ? key : key + "." + t_failedMember;
            return false;
        }
        return true;
    }
}
