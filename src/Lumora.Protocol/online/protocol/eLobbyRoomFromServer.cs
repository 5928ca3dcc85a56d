namespace Lumora.Pvp;

/// <summary>The keys of the lobby server's answer.</summary>
public enum eLobbyRoomFromServer
{
    /// <summary>BOOL: a game room was found.</summary>
    IS_SUCCESS = 0,

    /// <summary>STRING: the id of the game room to join.</summary>
    ROOM_NAME = 1,
}
