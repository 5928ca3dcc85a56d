namespace Lumora.Backend;

/// <summary>
/// The multiplayer backend's client as the game calls it: sign-in, the signed-in client's multiplayer service and its
/// room connections. Every result, room message and disconnect is delivered on the engine's main thread, never
/// before the call that asked for it has returned.
/// </summary>
public interface IBackendClientPlatform
{
    /// <summary>With secure requests on, every later call refuses an address that is not secure (loopback excepted).</summary>
    void SetSecureRequests(bool on);

    /// <summary>Later exactly one of: <paramref name="onSuccess"/> with the signed-in client, or <paramref name="onError"/> with a message.</summary>
    void SignIn(string gameId, string connectionId, IReadOnlyDictionary<string, string> arguments, IReadOnlyList<string>? playerSegments,
        Action<IBackendClient> onSuccess, Action<string> onError);
}

/// <summary>A signed-in client.</summary>
public interface IBackendClient
{
    IBackendMultiplayer Multiplayer { get; }

    /// <summary>Raised once when the signed-in session has ended (its socket is gone); the client is of no further use.</summary>
    event Action<string>? OnSessionLost;
}

/// <summary>The rooms of a signed-in client.</summary>
public interface IBackendMultiplayer
{
    void ListRooms(string roomType, IReadOnlyDictionary<string, string>? searchCriteria, int limit, int offset,
        Action<IReadOnlyList<BackendRoomInfo>> onSuccess, Action<string> onError);

    /// <summary>Joins the room, creating it when it does not exist.</summary>
    void CreateJoinRoom(string roomId, string roomType, bool visible, IReadOnlyDictionary<string, string>? roomData,
        IReadOnlyDictionary<string, string>? joinData, Action<IBackendConnection> onSuccess, Action<string> onError);

    void JoinRoom(string roomId, IReadOnlyDictionary<string, string>? joinData, Action<IBackendConnection> onSuccess, Action<string> onError);
}

/// <summary>One joined room.</summary>
public interface IBackendConnection
{
    /// <summary>Delivered to the room's server in sending order.</summary>
    void Send(BackendMessage message);

    /// <summary>Every message from the room's server, with its values.</summary>
    event Action<BackendMessage>? OnMessage;

    /// <summary>Raised when the connection ends, with a reason text.</summary>
    event Action<string>? OnDisconnect;

    /// <summary>Ends the connection; the end is reported through <see cref="OnDisconnect"/> later.</summary>
    void Disconnect();
}

/// <summary>One listed room.</summary>
public sealed record BackendRoomInfo(string Id);

/// <summary>A room message: a type and values (byte arrays).</summary>
public sealed class BackendMessage
{
    private readonly List<byte[]> _values = new();

    public BackendMessage(string type) => Type = type;

    public string Type { get; }

    public IReadOnlyList<byte[]> Values => _values;

    public BackendMessage Add(byte[] value)
    {
        _values.Add(value);
        return this;
    }

    /// <summary>The value at <paramref name="index"/>, or null when there is none.</summary>
    public byte[]? GetByteArray(int index) => index >= 0 && index < _values.Count ? _values[index] : null;
}

/// <summary>The backend client the game uses; tests and tools put a stand-in here.</summary>
public static class BackendPlatform
{
    private static readonly RunLocal<IBackendClientPlatform> s_CurrentRun = new(() => new WebSocketBackendPlatform(CheatsDefine.MULTIPLAYER_BACKEND_URL));
    public static IBackendClientPlatform Current { get => s_CurrentRun.Value; set => s_CurrentRun.Value = value; }
}
