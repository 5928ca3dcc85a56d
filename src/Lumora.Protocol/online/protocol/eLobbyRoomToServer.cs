namespace Lumora.Pvp;

/// <summary>The keys of the find request to the lobby server, written in the order IS_FIND, FB_ID, USER_NAME.</summary>
public enum eLobbyRoomToServer
{
    /// <summary>BOOL: true.</summary>
    IS_FIND = 0,

    /// <summary>STRING: the player's name; only when not empty.</summary>
    USER_NAME = 1,

    /// <summary>STRING: the social-network id; only when not empty.</summary>
    FB_ID = 2,
}
