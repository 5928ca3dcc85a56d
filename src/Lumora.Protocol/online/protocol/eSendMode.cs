namespace Lumora.Pvp;

/// <summary>How a package goes through a match room.</summary>
public enum eSendMode
{
    /// <summary>For both players: the sender's own listeners get it at once, the server relays it to the opponent.</summary>
    MULTICAST = 0,

    /// <summary>Kept in the room's history, on the device and on the server, and not delivered locally.</summary>
    HYSTORY = 1,

    /// <summary>For the server (or the bot) only.</summary>
    SYSTEM = 2,
}
