namespace Lumora.Pvp;

/// <summary>The keys of a request to the game-room server: the init request or a package request.</summary>
public enum eGameMessageToServer
{
    /// <summary>BOOL, always true: the init request.</summary>
    IS_INIT = 0,

    /// <summary>STRING: the player's social-network id; only when not empty.</summary>
    FB_ID = 1,

    /// <summary>STRING: the player's name; only when not empty.</summary>
    USER_NAME = 2,

    /// <summary>ENUM: the <see cref="eSendMode"/> of a package request.</summary>
    SEND_MODE = 3,

    /// <summary>NET_MESSAGE: the package envelope.</summary>
    BODY = 4,
}
