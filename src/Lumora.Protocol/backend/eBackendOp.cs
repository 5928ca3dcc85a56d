namespace Lumora.Backend;

/// <summary>What one backend frame is. The first six go from the device to the gateway, the last three back.</summary>
public enum eBackendOp
{
    SIGN_IN = 0,
    LIST_ROOMS = 1,
    CREATE_JOIN_ROOM = 2,
    JOIN_ROOM = 3,

    /// <summary>A room message on one room connection; no answer.</summary>
    SEND = 4,

    /// <summary>Ends one room connection; the gateway reports the end with <see cref="DISCONNECTED"/>.</summary>
    LEAVE = 5,

    /// <summary>The answer to a request: <see cref="eBackendFrame.ERROR"/> on failure, the request's results on success.</summary>
    RESULT = 6,

    /// <summary>A room message from the room's server.</summary>
    MESSAGE = 7,

    /// <summary>A room connection has ended, with a reason.</summary>
    DISCONNECTED = 8,
}
