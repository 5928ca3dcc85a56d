namespace Lumora.Servers.Multiplayer;

/// <summary>A room of the backend: players join it, send it messages and leave it.</summary>
[Alias("Lumora.Multiplayer.IRoomGrain")]
public interface IRoomGrain : IGrainWithStringKey
{
    /// <summary>Adds the room connection; the refusal is null when it joined. The answer names the room's node.</summary>
    [Alias("Join")]
    Task<JoinAnswer> Join(RoomMember member);

    /// <summary>A node of the cluster died: its sessions' connections leave the room as if their devices had left.</summary>
    [Alias("NodeLost")]
    Task NodeLost(string node);

    /// <summary>One message of the room connection; false when that connection is not in the room (the message is refused).</summary>
    [Alias("Receive")]
    Task<bool> Receive(MemberKey member, byte[] message);

    /// <summary>The room connection has ended on the device's side.</summary>
    [Alias("Leave")]
    Task Leave(MemberKey member);
}

/// <summary>The lobby: pairs waiting players and names the game room of each pair.</summary>
[Alias("Lumora.Multiplayer.ILobbyGrain")]
public interface ILobbyGrain : IRoomGrain
{
}

/// <summary>One match: the two paired players, the init answers, the relay and the history.</summary>
[Alias("Lumora.Multiplayer.IGameRoomGrain")]
public interface IGameRoomGrain : IRoomGrain
{
    /// <summary>Opens the room for exactly these two players; called by the lobby before it names the room.</summary>
    [Alias("Admit")]
    Task Admit(string firstUserId, string secondUserId);
}

/// <summary>The list of open rooms by id and type, for joining by id alone and for listings.</summary>
[Alias("Lumora.Multiplayer.IRoomDirectoryGrain")]
public interface IRoomDirectoryGrain : IGrainWithIntegerKey
{
    [Alias("Register")]
    Task Register(string roomId, string roomType);

    [Alias("Unregister")]
    Task Unregister(string roomId);

    /// <summary>The type of an open room, or null.</summary>
    [Alias("TypeOf")]
    Task<string?> TypeOf(string roomId);

    /// <summary>Up to <paramref name="limit"/> open rooms of the type, from <paramref name="offset"/>, oldest first.</summary>
    [Alias("List")]
    Task<string[]> List(string roomType, int limit, int offset);
}
