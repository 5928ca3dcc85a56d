using Lumora.Pvp;

// The game room's and the lobby's request reading, relay, history and answers over message tables, as the rooms
// did them, kept as the oracle of the differential test: each method is the body of the room method it names,
// unchanged but for the room around it (a step returned where the room sent or kept something).
namespace Lumora.Servers.Multiplayer.Tests.Oracle;

internal sealed class MsgGameRoom
{
    public const int MAX_IDENTITY_LENGTH = 64;
    public const int MAX_HISTORY = 512;

    private readonly IGamePackageFactory _factory = new LumoraPackageFactoryCreator().Factory;
    private readonly List<Msg> _history = new();
    private readonly Dictionary<string, Identity> _identities = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ballCounts = new(StringComparer.Ordinal);

    public IEnumerable<byte[]> History => _history.Select(body => body.ToByteArray());

    public IReadOnlyDictionary<string, int> BallCounts => _ballCounts;

    /// <summary>GameRoomGrain.OnMessage: the step and, for a MULTICAST package, what went to the opponent.</summary>
    public (string Step, byte[]? Relay) Take(string userId, byte[] message)
    {
        var request = Msg.CreateMessage<eGameMessageToServer>(message);
        if (request is null) return ("NONE", null);
        if (request.TryGet(eGameMessageToServer.IS_INIT, out bool isInit) && isInit)
        {
            _identities[userId] = new Identity(
                Bounded(request.Get(eGameMessageToServer.FB_ID, "")), Bounded(request.Get(eGameMessageToServer.USER_NAME, "")));
            return ("INIT", null);
        }
        if (!request.TryGetEnum(eGameMessageToServer.SEND_MODE, out eSendMode mode)) return ("NONE", null);
        if (!request.TryGet(eGameMessageToServer.BODY, out Msg? body)) return ("NONE", null);
        // Only envelopes of a known package with its data are relayed or kept.
        var package = _factory.Deserialize(body);
        if (package is null) return ("NONE", null);
        switch (mode)
        {
            case eSendMode.MULTICAST:
                return ("RELAY", Relay(body));
            case eSendMode.HYSTORY:
                if (_history.Count < MAX_HISTORY) _history.Add(body);
                return ("HISTORY", null);
            case eSendMode.SYSTEM:
                if (package is PackageInitBallsCount { IsWellFormed: true } count) _ballCounts[userId] = count.Count;
                return ("SYSTEM", null);
        }
        return ("NONE", null);
    }

    /// <summary>GameRoomGrain.AnswerPendingInits and InitAnswer: null while the opponent has no identity.</summary>
    public byte[]? InitAnswer(string opponentId)
    {
        if (!_identities.TryGetValue(opponentId, out var opponent)) return null;
        var answer = Msg.CreateMessage<eGameMessageFromServer>();
        answer.Set(eGameMessageFromServer.IS_INIT, true);
        var history = answer.CreateNetArray(eGameMessageFromServer.HISTORY_PACKAGES);
        foreach (var body in _history) history.Add(body);
        if (opponent.FbId.Length > 0) answer.Set(eGameMessageFromServer.OPPONENT_FB_ID, opponent.FbId);
        if (opponent.UserName.Length > 0) answer.Set(eGameMessageFromServer.OPPONENT_USER_NAME, opponent.UserName);
        return answer.ToByteArray();
    }

    private static byte[] Relay(Msg body)
    {
        var relay = Msg.CreateMessage<eGameMessageFromServer>();
        relay.Set(eGameMessageFromServer.IS_OPPONET, true);
        relay.Set(eGameMessageFromServer.BODY, body);
        return relay.ToByteArray();
    }

    private static string Bounded(string text) => text.Length <= MAX_IDENTITY_LENGTH ? text : text[..MAX_IDENTITY_LENGTH];

    private sealed record Identity(string FbId, string UserName);
}

internal static class MsgLobby
{
    /// <summary>LobbyGrain.OnMessage: whether the message is a find request.</summary>
    public static bool IsFindRequest(byte[] message)
    {
        var request = Msg.CreateMessage<eLobbyRoomToServer>(message);
        return !(request is null || !request.TryGet(eLobbyRoomToServer.IS_FIND, out bool isFind) || !isFind);
    }

    /// <summary>LobbyGrain.Answer.</summary>
    public static byte[] Answer(string roomName)
    {
        var answer = Msg.CreateMessage<eLobbyRoomFromServer>();
        answer.Set(eLobbyRoomFromServer.IS_SUCCESS, true);
        answer.Set(eLobbyRoomFromServer.ROOM_NAME, roomName);
        return answer.ToByteArray();
    }
}
