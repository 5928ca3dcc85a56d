using Lumora.Pvp;

namespace Lumora.Servers.Multiplayer;

/// <summary>What a game room made of one request of a player.</summary>
public enum eGameRoomStep
{
    /// <summary>Nothing: not a whole message, or neither an init request nor a package request of a known package with its data.</summary>
    NONE = 0,

    /// <summary>An init request: the player's identity is kept for the opponent's init answer.</summary>
    INIT = 1,

    /// <summary>A MULTICAST package: the relay goes to the opponent.</summary>
    RELAY = 2,

    /// <summary>A HYSTORY package: kept for later init answers while the history has room.</summary>
    HISTORY = 3,

    /// <summary>A SYSTEM package: a well-formed ball count is kept.</summary>
    SYSTEM = 4,
}

/// <summary>A request's step and, for <see cref="eGameRoomStep.RELAY"/>, the message for the opponent.</summary>
public readonly record struct GameRoomStep(eGameRoomStep Kind, byte[]? Relay = null);

/// <summary>
/// One match as its game room keeps it, apart from the room connections: the identities of the init requests, the
/// history and the ball counts. Requests are read forward, each once; a key met twice counts with its later value,
/// and a flag, mode or body of another kind counts as absent, while a social id or name of another kind counts with
/// its text form. Every drop of every match passes through here, so nothing is built of the request but the package:
/// the envelope body is relayed and kept as its bytes in the form a message writes it, as peers have always been
/// given it. The walk that reads the request also tells whether the body is in that form, as the devices write it:
/// it is copied then, and rebuilt in that form otherwise.
/// </summary>
public sealed class GameRoomMatch
{
    /// <summary>The longest social id or name kept from an init request; the rest is cut off.</summary>
    public const int MAX_IDENTITY_LENGTH = 64;

    /// <summary>The most history packages a room keeps; later ones are not kept.</summary>
    public const int MAX_HISTORY = 512;

    private readonly IGamePackageFactory _factory = new LumoraPackageFactoryCreator().Factory;
    private readonly List<byte[]> _history = new();
    private readonly Dictionary<string, Identity> _identities = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ballCounts = new(StringComparer.Ordinal);

    /// <summary>The kept envelope bodies, oldest first.</summary>
    public IReadOnlyList<byte[]> History => _history;

    /// <summary>The ball count each player's SYSTEM package gave, by player id.</summary>
    public IReadOnlyDictionary<string, int> BallCounts => _ballCounts;

    public GameRoomStep Take(string userId, ReadOnlySpan<byte> message)
    {
        var reader = new NetMessageReader(message);
        bool isInit = false;
        int? mode = null;
        // Where the last value of each text stood, read only when the request turns out to be an init request.
        NetMessageReader fbIdAt = default, userNameAt = default;
        bool hasFbId = false, hasUserName = false, isNormal = false;
        ReadOnlySpan<byte> body = default;
        for (int i = 0, count = reader.ReadCount(); i < count && !reader.Failed; i++)
        {
            switch (reader.ReadKey())
            {
                case (int)eGameMessageToServer.IS_INIT:
                    isInit = false;
                    if (reader.NextIs(eNetValueType.BOOL)) isInit = reader.ReadBool();
                    else reader.Skip();
                    break;
                case (int)eGameMessageToServer.FB_ID:
                    fbIdAt = reader;
                    hasFbId = true;
                    reader.Skip();
                    break;
                case (int)eGameMessageToServer.USER_NAME:
                    userNameAt = reader;
                    hasUserName = true;
                    reader.Skip();
                    break;
                case (int)eGameMessageToServer.SEND_MODE:
                    mode = null;
                    if (reader.NextIs(eNetValueType.ENUM)) mode = reader.ReadEnum();
                    else reader.Skip();
                    break;
                case (int)eGameMessageToServer.BODY:
                    body = reader.ReadMessageBody(out isNormal);
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }
        if (reader.Failed) return default;
        if (isInit)
        {
            _identities[userId] = new Identity(
                Bounded(hasFbId ? fbIdAt.ReadString() : ""), Bounded(hasUserName ? userNameAt.ReadString() : ""));
            return new GameRoomStep(eGameRoomStep.INIT);
        }
        if (mode is not { } sendMode || body.IsEmpty) return default;
        // Only envelopes of a known package with its data are relayed or kept.
        var package = _factory.ReadEnvelope(body, reader.Depth + 1);
        if (package is null) return default;
        switch ((eSendMode)sendMode)
        {
            case eSendMode.MULTICAST:
                return new GameRoomStep(eGameRoomStep.RELAY, Relay(body, isNormal));
            case eSendMode.HYSTORY:
                if (_history.Count < MAX_HISTORY) _history.Add(isNormal ? body.ToArray() : NetMessageWriter.NormalMessageBody(body));
                return new GameRoomStep(eGameRoomStep.HISTORY);
            case eSendMode.SYSTEM:
                if (package is PackageInitBallsCount { IsWellFormed: true } count) _ballCounts[userId] = count.Count;
                return new GameRoomStep(eGameRoomStep.SYSTEM);
            default:
                return default;
        }
    }

    /// <summary>The init answer with the opponent's identity and the history; null while the opponent has sent no init request.</summary>
    public byte[]? InitAnswer(string opponentId)
    {
        if (!_identities.TryGetValue(opponentId, out var opponent)) return null;
        var writer = NetMessageWriter.Create();
        try
        {
            writer.WriteCount(2 + (opponent.FbId.Length > 0 ? 1 : 0) + (opponent.UserName.Length > 0 ? 1 : 0));
            writer.WriteKey((int)eGameMessageFromServer.IS_INIT);
            writer.WriteBool(true);
            writer.WriteKey((int)eGameMessageFromServer.HISTORY_PACKAGES);
            writer.BeginArray(_history.Count);
            foreach (var kept in _history) writer.WriteMessageBody(kept);
            WriteText(ref writer, eGameMessageFromServer.OPPONENT_FB_ID, opponent.FbId);
            WriteText(ref writer, eGameMessageFromServer.OPPONENT_USER_NAME, opponent.UserName);
            return writer.ToArray();
        }
        finally
        {
            writer.Dispose();
        }
    }

    private static void WriteText(ref NetMessageWriter writer, eGameMessageFromServer key, string text)
    {
        if (text.Length == 0) return;
        writer.WriteKey((int)key);
        writer.WriteString(text);
    }

    /// <summary>The envelope for the opponent: IS_OPPONET true, then BODY.</summary>
    private static byte[] Relay(ReadOnlySpan<byte> body, bool isNormal)
    {
        var writer = NetMessageWriter.Create();
        try
        {
            writer.WriteCount(2);
            writer.WriteKey((int)eGameMessageFromServer.IS_OPPONET);
            writer.WriteBool(true);
            writer.WriteKey((int)eGameMessageFromServer.BODY);
            if (isNormal) writer.WriteMessageBody(body);
            else writer.WriteNormalMessageBody(body);
            return writer.ToArray();
        }
        finally
        {
            writer.Dispose();
        }
    }

    private static string Bounded(string text) =>
        text.Length <= MAX_IDENTITY_LENGTH ? text : text[..MAX_IDENTITY_LENGTH];

    private sealed record Identity(string FbId, string UserName);
}
