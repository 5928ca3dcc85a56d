namespace Lumora.Pvp;

public delegate void dOnListRooms(bool isSuccess, IReadOnlyList<string>? rooms);

public delegate void dOnCreateRoom(bool isSuccess, IRoom? room);

public delegate void dOnJoinRoom(bool isSuccess, IRoom? room);

/// <summary>One room message: the bytes of a whole net-message body (trailing bytes may follow).</summary>
public delegate void dOnGotMessage(byte[] message);

/// <summary>One connection to a backend room that sends and receives whole net messages, as their bytes.</summary>
public interface IRoom
{
    /// <summary>Sends the bytes of one net-message body.</summary>
    void Send(byte[] message);

    /// <summary>Raised when the connection ends; it may be raised more than once for one connection.</summary>
    event Action? OnDisconnected;

    event dOnGotMessage? OnGotMessage;

    void Disconnect();
}
