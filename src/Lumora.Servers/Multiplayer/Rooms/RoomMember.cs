namespace Lumora.Servers.Multiplayer;

/// <summary>
/// One room connection as a room grain keeps it: the gateway session and its connection handle, the signed-in
/// player's id (set by the gateway from the sign-in, never by the client's messages), the session's observer and
/// the node the session lives on, so that a room can let go of the members of a node that died.
/// </summary>
[GenerateSerializer, Immutable, Alias("Lumora.Multiplayer.RoomMember")]
public sealed record RoomMember(
    [property: Id(0)] string SessionId,
    [property: Id(1)] int Connection,
    [property: Id(2)] string UserId,
    [property: Id(3)] IRoomObserver Observer,
    [property: Id(4)] string Node)
{
    public MemberKey Key => new(SessionId, Connection);
}

/// <summary>A join's outcome: null refusal when the connection joined; the node the room lives on.</summary>
[GenerateSerializer, Immutable, Alias("Lumora.Multiplayer.JoinAnswer")]
public sealed record JoinAnswer([property: Id(0)] string? Refusal, [property: Id(1)] string Node);

/// <summary>What names one room connection: its session and its handle in that session.</summary>
[GenerateSerializer, Immutable, Alias("Lumora.Multiplayer.MemberKey")]
public readonly record struct MemberKey([property: Id(0)] string SessionId, [property: Id(1)] int Connection);
