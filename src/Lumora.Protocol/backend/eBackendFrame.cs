namespace Lumora.Backend;

/// <summary>
/// The keys of one frame between the device's backend client and the multiplayer backend's gateway. Every WebSocket
/// message in either direction is one net message with these keys; <see cref="OP"/> says what it is.
/// </summary>
public enum eBackendFrame
{
    /// <summary>ENUM: the <see cref="eBackendOp"/> of the frame.</summary>
    OP = 0,

    /// <summary>INT: the request number a result answers; chosen by the device, echoed by the gateway.</summary>
    REQUEST = 1,

    /// <summary>STRING: the game id of the sign-in.</summary>
    GAME_ID = 2,

    /// <summary>STRING: the connection id of the sign-in ("public").</summary>
    CONNECTION_ID = 3,

    /// <summary>NET_ARRAY of STRING: the sign-in arguments as name, value, name, value, ...</summary>
    ARGUMENTS = 4,

    /// <summary>STRING: a room id.</summary>
    ROOM_ID = 5,

    /// <summary>STRING: a room type ("lobby", "game").</summary>
    ROOM_TYPE = 6,

    /// <summary>BOOL: whether a created room is listed.</summary>
    VISIBLE = 7,

    /// <summary>NET_ARRAY of STRING: room data as name, value pairs.</summary>
    ROOM_DATA = 8,

    /// <summary>NET_ARRAY of STRING: join data as name, value pairs.</summary>
    JOIN_DATA = 9,

    /// <summary>INT: the most rooms a listing returns.</summary>
    LIMIT = 10,

    /// <summary>INT: the first room of a listing.</summary>
    OFFSET = 11,

    /// <summary>INT: the handle of one room connection of the session, given by the gateway when a room is joined.</summary>
    CONNECTION = 12,

    /// <summary>STRING: the type of a room message ("m").</summary>
    MESSAGE_TYPE = 13,

    /// <summary>NET_ARRAY of BYTE_ARRAY: the values of a room message.</summary>
    VALUES = 14,

    /// <summary>STRING: the error text of a failed request.</summary>
    ERROR = 15,

    /// <summary>NET_ARRAY of STRING: the ids of listed rooms.</summary>
    ROOMS = 16,

    /// <summary>STRING: why a room connection ended.</summary>
    REASON = 17,

    /// <summary>STRING: the signed-in player's id.</summary>
    PLAYER_ID = 18,
}
