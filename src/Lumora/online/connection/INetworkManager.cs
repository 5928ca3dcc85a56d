namespace Lumora.Pvp;

/// <summary>The game's one signed-in client of the multiplayer backend and its room connections.</summary>
public interface INetworkManager
{
    /// <summary>True while a signed-in client is held.</summary>
    bool IsConnected { get; }

    string UserId { get; }

    /// <summary>
    /// Signs in with <paramref name="userId"/> in the background, retrying until it succeeds. A second call with the
    /// same id while a sign-in runs or holds changes nothing (the soft restart calls it again).
    /// </summary>
    void Init(string userId, bool isLogError);

    void ListRooms(string roomType, dOnListRooms clbk);

    /// <summary>Joins the room, creating it when it does not exist.</summary>
    void CreateRoom(string roomType, string roomId, dOnCreateRoom clbk);

    void JoinRoom(string roomId, dOnJoinRoom clbk);
}
