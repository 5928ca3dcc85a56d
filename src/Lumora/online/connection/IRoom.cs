namespace Lumora.Pvp;

public delegate void dOnListRooms(bool isSuccess, IReadOnlyList<string>? rooms);

public delegate void dOnCreateRoom(bool isSuccess, IRoom? room);

public delegate void dOnJoinRoom(bool isSuccess, IRoom? room);

public delegate void dOnGotMessage(Msg msg);

/// <summary>One connection to a backend room that sends and receives whole net messages.</summary>
public interface IRoom
{
    void Send(Msg msg);

    /// <summary>Raised when the connection ends; it may be raised more than once for one connection.</summary>
    event Action? OnDisconnected;

    event dOnGotMessage? OnGotMessage;

    void Disconnect();
}
