namespace Lumora.Backend;

/// <summary>The fixed values of the backend conversation that the device and the gateway share.</summary>
public static class BackendProtocol
{
    /// <summary>The path of the gateway's WebSocket endpoint.</summary>
    public const string PATH = "/backend";

    /// <summary>The largest frame either side reads; a larger one ends the socket.</summary>
    public const int MAX_FRAME_BYTES = 64 * 1024;

    /// <summary>The room message type of the game's protocols.</summary>
    public const string MESSAGE_TYPE = "m";

    public const string ROOM_TYPE_LOBBY = "lobby";
    public const string ROOM_TYPE_GAME = "game";

    /// <summary>Writes name, value pairs as a flat array of texts.</summary>
    public static Arr Pairs(IReadOnlyDictionary<string, string>? pairs)
    {
        var array = Msg.CreateArray();
        if (pairs is null) return array;
        foreach (var (name, value) in pairs)
        {
            array.Add(name);
            array.Add(value);
        }
        return array;
    }

    /// <summary>Reads a flat array of texts as name, value pairs; a later name wins; a lone last name is ignored.</summary>
    public static Dictionary<string, string> ReadPairs(Arr? array)
    {
        var pairs = new Dictionary<string, string>(StringComparer.Ordinal);
        if (array is null) return pairs;
        var items = array.ToArray();
        for (int i = 0; i + 1 < items.Length; i += 2)
        {
            if (!items[i].IsType(eNetValueType.STRING) || !items[i + 1].IsType(eNetValueType.STRING)) continue;
            pairs[items[i].ToString() ?? ""] = items[i + 1].ToString() ?? "";
        }
        return pairs;
    }
}
