namespace Lumora.Servers.Multiplayer;

/// <summary>
/// A gateway session as the room grains see it: it takes the room messages of its room connections and their end.
/// Grains await each call, so one room's messages to one session arrive in the order the room sent them.
/// </summary>
[Alias("Lumora.Multiplayer.IRoomObserver")]
public interface IRoomObserver : IGrainObserver
{
    /// <summary>One room message (type "m", one value) on the room connection <paramref name="connection"/>.</summary>
    [Alias("Deliver")]
    Task Deliver(int connection, byte[] message);

    /// <summary>The room has ended the room connection <paramref name="connection"/>.</summary>
    [Alias("Close")]
    Task Close(int connection, string reason);
}
