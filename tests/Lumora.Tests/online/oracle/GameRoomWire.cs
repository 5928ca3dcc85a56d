using Lumora.Pvp;

// The game-room and lobby messages as the rooms built and read them over message tables, kept as the oracle of the
// differential test: each method is the body of the room method it names, unchanged but for the room around it.
namespace Lumora.Tests.Oracle.Pvp;

internal static class GameRoomWire
{
    public static GamePackageFactory Factory()
    {
        var factory = new GamePackageFactory();
        factory.Register(eGamePackageType.TEST, PackageTest.Create);
        factory.Register(eGamePackageType.DROP_BALL, PackageDropBall.Create);
        factory.Register(eGamePackageType.INIT_BALLS_COUNT, PackageInitBallsCount.Create);
        return factory;
    }

    /// <summary>GameNetworkRoom.Init.</summary>
    public static byte[] InitRequest(string fbId, string userName)
    {
        var request = Msg.CreateMessage<eGameMessageToServer>();
        request.Set(eGameMessageToServer.IS_INIT, true);
        if (!string.IsNullOrEmpty(fbId)) request.Set(eGameMessageToServer.FB_ID, fbId);
        if (!string.IsNullOrEmpty(userName)) request.Set(eGameMessageToServer.USER_NAME, userName);
        return request.ToByteArray();
    }

    /// <summary>GameNetworkRoom.Send.</summary>
    public static byte[] PackageRequest(IGamePackageFactory factory, IGamePackage package, eSendMode sendMode)
    {
        var request = Msg.CreateMessage<eGameMessageToServer>();
        request.Set(eGameMessageToServer.SEND_MODE, sendMode);
        request.Set(eGameMessageToServer.BODY, factory.Serialize(package));
        return request.ToByteArray();
    }

    /// <summary>
    /// What GameNetworkRoom.OnMessage took from a message: init, history, opponent, or a delivered body. Packages are held as objects, so that the new code's packages can be described the same way.
    /// </summary>
    public sealed record Taken(bool IsInit, List<object> History, string? OpponentFbId, string OpponentUserName, object? Delivered);

    /// <summary>Room.OnMessage (only whole messages reach the room), then GameNetworkRoom.OnMessage.</summary>
    public static Taken? FromServer(IGamePackageFactory factory, byte[] bytes)
    {
        var msgBase = Msg.CreateBaseMessage(bytes);
        if (msgBase is null) return null;
        var msg = msgBase.To<eGameMessageFromServer>();
        var history = new List<object>();
        if (msg.TryGet(eGameMessageFromServer.IS_INIT, out bool isInit) && isInit)
        {
            if (msg.TryGet(eGameMessageFromServer.HISTORY_PACKAGES, out Arr? historyPackages))
            {
                foreach (var element in historyPackages)
                {
                    var package = Unpack(factory, element.ToNetMessage());
                    if (package is not null) history.Add(package);
                }
            }
            var fbId = msg.TryGet(eGameMessageFromServer.OPPONENT_FB_ID, out string opponentFbId) ? opponentFbId : null;
            return new Taken(true, history, fbId, msg.Get(eGameMessageFromServer.OPPONENT_USER_NAME, ""), null);
        }
        IGamePackage? delivered = null;
        if (msg.GetBool(eGameMessageFromServer.IS_OPPONET)) delivered = Unpack(factory, msg.GetNetMessage(eGameMessageFromServer.BODY));
        return new Taken(false, history, null, "", delivered);
    }

    private static IGamePackage? Unpack(IGamePackageFactory factory, Msg? envelope)
    {
        var package = factory.Deserialize(envelope);
        return package is GamePackage { IsWellFormed: false } ? null : package;
    }

    /// <summary>LobbyRoom.Send.</summary>
    public static byte[] FindRequest(string fbId, string userName)
    {
        var msg = Msg.CreateMessage<eLobbyRoomToServer>();
        msg.Set(eLobbyRoomToServer.IS_FIND, true);
        if (!string.IsNullOrEmpty(fbId)) msg.Set(eLobbyRoomToServer.FB_ID, fbId);
        if (!string.IsNullOrEmpty(userName)) msg.Set(eLobbyRoomToServer.USER_NAME, userName);
        return msg.ToByteArray();
    }

    /// <summary>Room.OnMessage, then LobbyRoom.OnGotMessage: null when no message reached the lobby, else the room found or "".</summary>
    public static string? LobbyAnswer(byte[] bytes)
    {
        var msg = Msg.CreateBaseMessage(bytes);
        if (msg is null) return null;
        var answer = msg.To<eLobbyRoomFromServer>();
        return answer.Get(eLobbyRoomFromServer.IS_SUCCESS, false) && answer.Get(eLobbyRoomFromServer.ROOM_NAME, "") is { Length: > 0 } name
            ? name
            : "";
    }
}
