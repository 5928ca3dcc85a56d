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
        var request = Msg.CreateMessage<eGameMessageToServer>();
        request.Set(eGameMessageToServer.IS_INIT, true);
        if (!string.IsNullOrEmpty(fbId)) request.Set(eGameMessageToServer.FB_ID, fbId);
        if (!string.IsNullOrEmpty(userName)) request.Set(eGameMessageToServer.USER_NAME, userName);
        _room.Send(request);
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
        var request = Msg.CreateMessage<eGameMessageToServer>();
        request.Set(eGameMessageToServer.SEND_MODE, sendMode);
        request.Set(eGameMessageToServer.BODY, _factory.Serialize(package));
        _room.Send(request);
    }

    public override void Dispose()
    {
        _isDisposed = true;
        var onInit = _onInit;
        _onInit = null;
        onInit?.Invoke(false);
        _room.Disconnect();
    }

    private void OnMessage(Msg msgBase)
    {
        if (_isDisposed) return;
        var msg = msgBase.To<eGameMessageFromServer>();
        if (msg.TryGet(eGameMessageFromServer.IS_INIT, out bool isInit) && isInit)
        {
            if (msg.TryGet(eGameMessageFromServer.HISTORY_PACKAGES, out Arr? history))
            {
                foreach (var element in history)
                {
                    var package = Unpack(element.ToNetMessage());
                    if (package is not null) _history.Add(package);
                }
            }
            var fbId = msg.TryGet(eGameMessageFromServer.OPPONENT_FB_ID, out string opponentFbId) ? opponentFbId : null;
            Opponent = new User(fbId, msg.Get(eGameMessageFromServer.OPPONENT_USER_NAME, ""), false);
            var onInit = _onInit;
            _onInit = null;
            onInit?.Invoke(true);
            return;
        }
        if (msg.GetBool(eGameMessageFromServer.IS_OPPONET))
        {
            var package = Unpack(msg.GetNetMessage(eGameMessageFromServer.BODY));
            if (package is not null) Deliver(true, package);
        }
    }

    /// <summary>The package of a peer's envelope, or null when it is not a whole package of a known kind.</summary>
    private IGamePackage? Unpack(Msg? envelope)
    {
        var package = _factory.Deserialize(envelope);
        return package is GamePackage { IsWellFormed: false } ? null : package;
    }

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
