namespace Lumora.Pvp;

/// <summary>
/// A match room over a backend room connection, speaking the game-room protocol. Packages from the server are
/// unpacked with the room's own registry and checked before anyone sees them: an envelope of no known kind, without
/// data, or with a field missing or out of range is dropped. Packages that arrive while nobody listens wait, in order.
/// </summary>
public sealed class GameNetworkRoom : GameRoom
{
    /// <summary>A MULTICAST package reaches the sender's own listeners at once.</summary>
    public const bool IS_SEND_LOCAL_PACKAGE_TO_ME_FAST = true;

    private readonly IRoom _room;
    private readonly IGamePackageFactory _factory;
    private readonly Queue<(bool IsOpponent, IGamePackage Package)> _leftPackages = new();
    private Action<bool>? _onInit;
    private dOnGotPackage? _onGotPackage;
    private Action? _onConnectionLost;
    private bool _isDisposed;
    private bool _isLeft;

    public GameNetworkRoom(IRoom room, IPackageFactoryCreator factoryCreator)
    {
        _factory = factoryCreator.Factory;
        _room = room;
        _room.OnGotMessage += OnMessage;
        _room.OnDisconnected += OnDisconnected;
    }

    public override event dOnGotPackage? OnGotMessage
    {
        add
        {
            _onGotPackage += value;
            while (_onGotPackage is not null && _leftPackages.TryDequeue(out var left)) _onGotPackage(left.IsOpponent, left.Package);
        }
        remove => _onGotPackage -= value;
    }

    public override event Action? OnConnectionLost
    {
        add => _onConnectionLost += value;
        remove => _onConnectionLost -= value;
    }

    public override void Init(string fbId, string userName, Action<bool>? clbk)
    {
        Me = new User(fbId, userName, true);
        _onInit = clbk;
        _room.Send(IdentityRequest.Write(
            (int)eGameMessageToServer.IS_INIT, (int)eGameMessageToServer.FB_ID, fbId, (int)eGameMessageToServer.USER_NAME, userName));
    }

    public override void Send(IGamePackage package, eSendMode sendMode)
    {
        switch (sendMode)
        {
            case eSendMode.MULTICAST:
                if (IS_SEND_LOCAL_PACKAGE_TO_ME_FAST) Deliver(false, package);
                break;
            case eSendMode.HYSTORY:
                _history.Add(package);
                break;
        }
        _room.Send(PackageRequest(_factory, package, sendMode));
    }

    /// <summary>The bytes of a package request: the send mode, then the package's envelope.</summary>
    public static byte[] PackageRequest(IGamePackageFactory factory, IGamePackage package, eSendMode sendMode)
    {
        var writer = NetMessageWriter.Create();
        try
        {
            writer.WriteCount(2);
            writer.WriteKey((int)eGameMessageToServer.SEND_MODE);
            writer.WriteEnum((int)sendMode);
            writer.WriteKey((int)eGameMessageToServer.BODY);
            factory.Write(ref writer, package);
            return writer.ToArray();
        }
        finally
        {
            writer.Dispose();
        }
    }

    /// <summary>Leaves the room; a second call (the match's end after the room was left) does nothing.</summary>
    public override void Dispose()
    {
        if (_isLeft) return;
        _isLeft = true;
        _isDisposed = true;
        var onInit = _onInit;
        _onInit = null;
        onInit?.Invoke(false);
        _room.Disconnect();
    }

    private void OnMessage(byte[] message)
    {
        if (_isDisposed) return;
        var answer = ReadFromServer(_factory, message);
        if (answer is not { } read) return;
        if (read.IsInit)
        {
            foreach (var package in read.History) _history.Add(package);
            Opponent = new User(read.OpponentFbId, read.OpponentUserName, false);
            var onInit = _onInit;
            _onInit = null;
            onInit?.Invoke(true);
            return;
        }
        if (read.IsOpponent && read.Body is not null) Deliver(true, read.Body);
    }

    /// <summary>
    /// A message from the game-room server as this room takes it; null when the bytes are no whole message. Only
    /// whole packages of a known kind are kept (in the history and as the body); a key met twice counts with its
    /// later value.
    /// </summary>
    public static FromServer? ReadFromServer(IGamePackageFactory factory, ReadOnlySpan<byte> message)
    {
        var reader = new NetMessageReader(message);
        bool isInit = false, isOpponent = false;
        List<IGamePackage>? history = null;
        string? fbId = null;
        string userName = "";
        IGamePackage? body = null;
        for (int i = 0, count = reader.ReadCount(); i < count && !reader.Failed; i++)
        {
            switch (reader.ReadKey())
            {
                case (int)eGameMessageFromServer.IS_INIT:
                    isInit = false;
                    if (reader.NextIs(eNetValueType.BOOL)) isInit = reader.ReadBool();
                    else reader.Skip();
                    break;
                case (int)eGameMessageFromServer.HISTORY_PACKAGES:
                    history = ReadHistory(factory, ref reader);
                    break;
                case (int)eGameMessageFromServer.OPPONENT_FB_ID:
                    fbId = null;
                    if (reader.NextIs(eNetValueType.STRING)) fbId = reader.ReadString();
                    else reader.Skip();
                    break;
                case (int)eGameMessageFromServer.OPPONENT_USER_NAME:
                    userName = reader.ReadString();
                    break;
                case (int)eGameMessageFromServer.BODY:
                    body = Unpack(factory.Read(ref reader));
                    break;
                case (int)eGameMessageFromServer.IS_OPPONET:
                    isOpponent = reader.ReadBool();
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }
        if (reader.Failed) return null;
        return new FromServer(isInit, (IReadOnlyList<IGamePackage>?)history ?? [], fbId, userName, isOpponent, body);
    }

    // A HISTORY_PACKAGES value of another kind counts as no history; elements that are no whole package are left out.
    private static List<IGamePackage>? ReadHistory(IGamePackageFactory factory, ref NetMessageReader reader)
    {
        if (!reader.NextIs(eNetValueType.NET_ARRAY))
        {
            reader.Skip();
            return null;
        }
        var history = new List<IGamePackage>();
        int count = reader.BeginArray();
        reader.Depth++;
        for (int i = 0; i < count && !reader.Failed; i++)
        {
            if (Unpack(factory.Read(ref reader)) is { } package) history.Add(package);
        }
        reader.Depth--;
        return history;
    }

    /// <summary>The package of a peer's envelope, or null when it is not a whole package of a known kind.</summary>
    private static IGamePackage? Unpack(IGamePackage? package) => package is GamePackage { IsWellFormed: false } ? null : package;

    /// <summary>What a message from the game-room server holds for the room.</summary>
    public readonly record struct FromServer(
        bool IsInit, IReadOnlyList<IGamePackage> History, string? OpponentFbId, string OpponentUserName, bool IsOpponent,
        IGamePackage? Body);

    private void Deliver(bool isOpponent, IGamePackage package)
    {
        if (_onGotPackage is not null) _onGotPackage(isOpponent, package);
        else _leftPackages.Enqueue((isOpponent, package));
    }

    // The end of the connection is no silent stop of the opponent's packages: a pending init fails at once, and a
    // room in use reports the loss, once.
    private void OnDisconnected()
    {
        if (_isDisposed) return;
        _isDisposed = true;
        var onInit = _onInit;
        _onInit = null;
        onInit?.Invoke(false);
        _onConnectionLost?.Invoke();
    }
}
