using Lumora.Backend;
using Lumora.Engine;
using Lumora.Pvp;
using Lumora.Tests;

namespace Lumora.Servers.Multiplayer.Tests;

using Assert = Xunit.Assert;

/// <summary>Two devices search for a match through the real lobby, play their drops through the game room, and one leaves.</summary>
public sealed class MatchmakingTests : IClassFixture<BackendServer>, IDisposable
{
    private readonly BackendServer _server;
    private readonly GameHost _game = new();

    public MatchmakingTests(BackendServer server) => _server = server;

    public void Dispose() => _game.Dispose();

    /// <summary>A device's signed-in client as the network manager the search goes through.</summary>
    private sealed class DeviceNetwork(IBackendClient client) : INetworkManager
    {
        public bool IsConnected => true;
        public string UserId => "";
        public void Init(string userId, bool isLogError) { }
        public void ListRooms(string roomType, dOnListRooms clbk) => clbk(false, null);
        public void JoinRoom(string roomId, dOnJoinRoom clbk) => clbk(false, null);

        public void CreateRoom(string roomType, string roomId, dOnCreateRoom clbk) =>
            client.Multiplayer.CreateJoinRoom(roomId, roomType, true, null, null,
                connection => clbk(true, new NetworkManager.Room(connection)), _ => clbk(false, null));
    }

    private MatchmakingManager.GameFinder Search(string userId, string name)
    {
        var device = new Device(_game.Host, _server.Url);
        device.SignIn(userId);
        var runner = _game.Runtime.Scenes.ActiveScene.CreateObject("Search " + name).AddComponent<CameraFadeOut>();
        var finder = new MatchmakingManager.GameFinder(new DeviceNetwork(device.Client!), new CoroutineManager(runner), "", name, 60f, null);
        finder.Start();
        return finder;
    }

    [Fact]
    public void Two_searching_devices_meet_in_one_game_room_play_their_drops_and_a_leaving_player_ends_the_others_room()
    {
        var a = Search("device-a", "abc");
        var b = Search("device-b", "Bea");
        _game.Host.PumpUntil(() => a.IsComplete && b.IsComplete);

        var roomA = Assert.IsType<GameNetworkRoom>(a.GameRoom);
        var roomB = Assert.IsType<GameNetworkRoom>(b.GameRoom);
        Assert.Equal(("Bea", "abc"), (roomA.Opponent!.UserName, roomB.Opponent!.UserName));

        var seenByB = new List<(bool, float, int)>();
        roomB.OnGotMessage += (isOpponent, p) => seenByB.Add((isOpponent, p.To<PackageDropBall>()!.Position, p.To<PackageDropBall>()!.AnimIndex));
        roomA.Send(new PackageInitBallsCount(5), eSendMode.SYSTEM);
        for (var i = 0; i < 5; i++) roomA.Send(new PackageDropBall(-20f + 10f * i, 7 * i), eSendMode.MULTICAST);
        _game.Host.PumpUntil(() => seenByB.Count == 5);
        Assert.Equal([(true, -20f, 0), (true, -10f, 7), (true, 0f, 14), (true, 10f, 21), (true, 20f, 28)], seenByB);

        var lost = 0;
        roomA.OnConnectionLost += () => lost++;
        roomB.Dispose();
        _game.Host.PumpUntil(() => lost > 0);
        _game.Host.RunFrames(5);
        Assert.Equal(1, lost);
    }
}
