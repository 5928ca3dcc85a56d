namespace Lumora.Pvp;

/// <summary>The keys of a message from the game-room server: the init answer or a package message.</summary>
public enum eGameMessageFromServer
{
    /// <summary>BOOL, true: the init answer.</summary>
    IS_INIT = 0,

    /// <summary>NET_ARRAY of NET_MESSAGE: the room's history, each a package envelope.</summary>
    HISTORY_PACKAGES = 1,

    /// <summary>STRING, optional: the opponent's social-network id.</summary>
    OPPONENT_FB_ID = 2,

    /// <summary>STRING, optional: the opponent's name.</summary>
    OPPONENT_USER_NAME = 3,

    /// <summary>NET_MESSAGE: a package envelope.</summary>
    BODY = 4,

    /// <summary>BOOL: true when the package comes from the opponent.</summary>
    IS_OPPONET = 5,
}
