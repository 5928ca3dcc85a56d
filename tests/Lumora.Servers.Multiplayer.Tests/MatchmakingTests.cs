using Lumora.Backend;
using Lumora.Engine;
using Lumora.Pvp;
using Lumora.Tests;

namespace Lumora.Servers.Multiplayer.Tests;

/// <summary>Two devices searching through the real backend's lobby with the game's own search.</summary>
public sealed class MatchmakingTests : IClassFixture<BackendServer>, IDisposable
{
    /// <summary>
    /// Frames the whole search may take. Each frame waits for the network (up to <see cref="IDLE_WAIT"/>) before it
    /// runs, so the frames cannot outrun the server; the budget only stops a search that would never end.
    /// </summary>
    private const int SEARCH_FRAMES = 3000;

    /// <summary>
    /// How long a frame waits for the network when nothing has come yet. The search gives an opponent 5 s of frames
    /// to answer its init; at this wait those are at least 15 s of a server that sends nothing, so a slow machine
    /// still meets in the first game room.
    /// </summary>
    private static readonly TimeSpan IDLE_WAIT = TimeSpan.FromMilliseconds(50);

    private readonly BackendServer _server;
    private readonly GameHost _game = new();
    private readonly List<IGameRoom> _rooms = new();
    private readonly List<IRoom> _connections = new();
    private readonly List<IBackendClient> _clients = new();

    public MatchmakingTests(BackendServer server) => _server = server;

    public void Dispose()
    {
        foreach (var room in _rooms) room.Dispose();
        foreach (var connection in _connections) connection.Disconnect();
        foreach (var client in _clients) (client as WebSocketBackendSession)?.Close();
        _game.Dispose();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, each after the network has posted or the idle wait ran out.</summary>
    private void PumpUntil(Func<bool> condition)
    {
        var sync = _game.Runtime.SyncContext;
        for (var frame = 0; frame < SEARCH_FRAMES; frame++)
        {
            if (condition()) return;
            if (sync.Pending == 0) SpinWait.SpinUntil(() => sync.Pending > 0, IDLE_WAIT);
            _game.Host.RunFrame();
        }
        if (!condition()) throw new TimeoutException($"The search did not end within {SEARCH_FRAMES} frames.");
    }

    /// <summary>One device's backend client, signed in, as the network manager the game's search goes through.</summary>
    private INetworkManager SignedIn(string userId)
    {
        IBackendClient? client = null;
        string? error = null;
        new WebSocketBackendPlatform(_server.Url).SignIn(BackendServer.GAME_ID, NetworkManager.CONNECTION_ID,
            new Dictionary<string, string> { [NetworkManager.USER_ID_ARG] = userId }, null, c => client = c, e => error = e);
        PumpUntil(() => client is not null || error is not null);
        Xunit.Assert.Null(error);
        _clients.Add(client!);
        return new ClientNetwork(client!, _connections);
    }

    [Fact]
    public void Two_devices_searching_at_once_meet_in_one_game_room_and_see_each_others_drops()
    {
        // The device code captures the engine's context as it does on the game's main thread; left to the test
        // runner's own context, a network event after the last frame would hold the run.
        SynchronizationContext.SetSynchronizationContext(_game.Runtime.SyncContext);
        TestRunner runner = null!;
        _game.Runtime.Batch(() => runner = _game.Runtime.CreateObject("Search").AddComponent<TestRunner>());
        var a = new MatchmakingManager.GameFinder(SignedIn("device-a"), new CoroutineManager(runner), "", "Abe", float.MaxValue, null);
        var b = new MatchmakingManager.GameFinder(SignedIn("device-b"), new CoroutineManager(runner), "123", "Bea", float.MaxValue, null);

        a.Start();
        b.Start();
        PumpUntil(() => a.IsComplete && b.IsComplete);
        _rooms.AddRange(new[] { a.GameRoom, b.GameRoom }.OfType<IGameRoom>());

        var roomA = Xunit.Assert.IsType<GameNetworkRoom>(a.GameRoom);
        var roomB = Xunit.Assert.IsType<GameNetworkRoom>(b.GameRoom);
        Xunit.Assert.Equal(("Bea", "123"), (roomA.Opponent!.UserName, roomA.Opponent.FbId));
        Xunit.Assert.Equal("Abe", roomB.Opponent!.UserName);

        var seenByB = new List<(bool, float, int)>();
        roomB.OnGotMessage += (isOpponent, p) => seenByB.Add((isOpponent, p.To<PackageDropBall>()!.Position, p.To<PackageDropBall>()!.AnimIndex));
        roomA.Send(new PackageDropBall(-12.5f, 7), eSendMode.MULTICAST);
        roomA.Send(new PackageDropBall(20f, 3), eSendMode.MULTICAST);
        PumpUntil(() => seenByB.Count == 2);
        Xunit.Assert.Equal([(true, -12.5f, 7), (true, 20f, 3)], seenByB);
    }

    /// <summary>A component to run the searches on.</summary>
    private sealed class TestRunner : Component;

    /// <summary>A signed-in backend client as the search sees a network manager; it keeps every room it opened, to close them.</summary>
    private sealed class ClientNetwork(IBackendClient client, List<IRoom> opened) : INetworkManager
    {
        public bool IsConnected => true;
        public string UserId => "";

        public void Init(string userId, bool isLogError) { }

        public void ListRooms(string roomType, dOnListRooms clbk) => clbk(false, null);

        public void CreateRoom(string roomType, string roomId, dOnCreateRoom clbk) =>
            client.Multiplayer.CreateJoinRoom(roomId, roomType, true, null, null, connection =>
            {
                var room = new NetworkManager.Room(connection);
                opened.Add(room);
                clbk(true, room);
            }, _ => clbk(false, null));

        public void JoinRoom(string roomId, dOnJoinRoom clbk) => clbk(false, null);
    }
}
