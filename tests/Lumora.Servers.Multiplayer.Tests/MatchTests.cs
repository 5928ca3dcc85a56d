using Lumora.Backend;
using Lumora.Pvp;
using Lumora.Tests;

namespace Lumora.Servers.Multiplayer.Tests;

/// <summary>Two devices against the real backend: sign-in, lobby, init answers, relay, history and the end of a match.</summary>
public sealed class MatchTests : IClassFixture<BackendServer>, IDisposable
{
    private readonly BackendServer _server;
    private readonly GameHost _game = new();

    public MatchTests(BackendServer server) => _server = server;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Makes the engine's context the current one, as it is on the game's main thread, for the device code to capture.
    /// The test runner wraps it in a context of its own that counts every post and, after the test, waits for all of
    /// them to run: a network event that lands after the last pumped frame would hold the run for ever.
    /// </summary>
    private void OnTheMainThread() => SynchronizationContext.SetSynchronizationContext(_game.Runtime.SyncContext);

    private NetworkManager SignedInManager(string userId)
    {
        var manager = _game.Runtime.Scenes.ActiveScene.CreateObject("Net").AddComponent(new NetworkManager
        {
            m_Backend = new WebSocketBackendPlatform(_server.Url),
            m_GameId = BackendServer.GAME_ID,
        });
        ((INetworkManager)manager).Init(userId, true);
        _game.Host.PumpUntil(() => ((INetworkManager)manager).IsConnected);
        return manager;
    }

    private IRoom CreateRoom(INetworkManager manager, string type, string id)
    {
        IRoom? room = null;
        bool done = false;
        manager.CreateRoom(type, id, (ok, r) => { room = r; done = true; });
        _game.Host.PumpUntil(() => done);
        return room ?? throw new InvalidOperationException("The room was not joined.");
    }

    /// <summary>Both devices ask the lobby and return the game-room id each was given.</summary>
    private (string First, string Second) Pair(IRoom firstLobby, IRoom secondLobby)
    {
        var answers = new List<string>[] { new(), new() };
        firstLobby.OnGotMessage += m => answers[0].Add(Msg.CreateMessage<eLobbyRoomFromServer>(m)!.GetString(eLobbyRoomFromServer.ROOM_NAME));
        secondLobby.OnGotMessage += m => answers[1].Add(Msg.CreateMessage<eLobbyRoomFromServer>(m)!.GetString(eLobbyRoomFromServer.ROOM_NAME));
        firstLobby.Send(Device.FindRequest("abc").ToByteArray());
        // The same request again, as the device repeats it every 5 seconds: the lobby still answers once.
        firstLobby.Send(Device.FindRequest("abc").ToByteArray());
        secondLobby.Send(Device.FindRequest("Bea").ToByteArray());
        _game.Host.PumpUntil(() => answers[0].Count == 1 && answers[1].Count == 1);
        firstLobby.Disconnect();
        secondLobby.Disconnect();
        return (answers[0][0], answers[1][0]);
    }

    [Fact]
    public void Two_devices_meet_through_the_lobby_and_play_a_match_to_its_end()
    {
        OnTheMainThread();
        var first = SignedInManager("device-a");
        var second = new Device(_game.Host, _server.Url);
        second.SignIn("device-b");
        Xunit.Assert.NotNull(second.Client);

        var (nameA, nameB) = Pair(CreateRoom(first, "lobby", "lobby_0"), second.CreateRoom("lobby", "lobby_0")!);
        Xunit.Assert.Equal(nameA, nameB);
        Xunit.Assert.StartsWith("game_", nameA, StringComparison.Ordinal);

        // The first player joins, asks for its init and writes history before the opponent has come: a late init.
        var roomA = new GameNetworkRoom(CreateRoom(first, "game", nameA), new LumoraPackageFactoryCreator());
        bool? initA = null;
        roomA.Init("", "abc", ok => initA = ok);
        roomA.Send(new PackageTest("hello"), eSendMode.HYSTORY);
        roomA.Send(new PackageInitBallsCount(10), eSendMode.SYSTEM);
        // The gateway hands a session's frames to the rooms one after another, so once a later request of the first
        // device is answered its history is in the room; the second device's init must not race it.
        bool listed = false;
        ((INetworkManager)first).ListRooms("game", (_, _) => listed = true);
        _game.Host.PumpUntil(() => listed);

        var roomB = new GameNetworkRoom(second.CreateRoom("game", nameB)!, new LumoraPackageFactoryCreator());
        bool? initB = null;
        roomB.Init("123", "Bea", ok => initB = ok);
        int frames = _game.Host.PumpUntil(() => initA is not null && initB is not null);

        Xunit.Assert.True(initA);
        Xunit.Assert.True(initB);
        Xunit.Assert.True(frames / 60.0 < 5.0, "the init answers took " + frames + " frames");
        Xunit.Assert.Equal(("123", "Bea"), (roomA.Opponent!.FbId, roomA.Opponent.UserName));
        Xunit.Assert.Equal(((string?)null, "abc"), (roomB.Opponent!.FbId, roomB.Opponent.UserName));
        var history = Xunit.Assert.Single(roomB.History);
        Xunit.Assert.Equal("hello", history.To<PackageTest>()!.Message);

        var seenByA = new List<(bool, float)>();
        var seenByB = new List<(bool, float)>();
        roomA.OnGotMessage += (isOpponent, p) => seenByA.Add((isOpponent, p.To<PackageDropBall>()!.Position));
        roomB.OnGotMessage += (isOpponent, p) => seenByB.Add((isOpponent, p.To<PackageDropBall>()!.Position));
        for (int i = 0; i < 20; i++) roomA.Send(new PackageDropBall(i - 10f, i), eSendMode.MULTICAST);
        Xunit.Assert.Equal(20, seenByA.Count);
        _game.Host.PumpUntil(() => seenByB.Count == 20);
        Xunit.Assert.Equal(Enumerable.Range(0, 20).Select(i => (true, i - 10f)), seenByB);
        Xunit.Assert.All(seenByA, s => Xunit.Assert.False(s.Item1));

        // The first player leaves: the opponent's room reports the lost connection, once.
        int lost = 0;
        roomB.OnConnectionLost += () => lost++;
        roomA.Dispose();
        _game.Host.PumpUntil(() => lost > 0);
        _game.Host.RunFrames(5);
        Xunit.Assert.Equal(1, lost);
    }

    /// <summary>The device id of a desktop installation on its own data folder, as its start-up derives it.</summary>
    private static string UdidOfInstall(string folder)
    {
        var previous = App.Runtime;
        App.Runtime = new Lumora.Engine.Runtime(new Lumora.Engine.RuntimeOptions { PersistentDataPath = folder });
        try
        {
            return UDID.UdidGenerator.Inst.Udid;
        }
        finally
        {
            App.Runtime = previous;
        }
    }

    [Fact]
    public void TwoInstalls_on_one_machine_are_paired_with_each_other_and_play_a_match_to_its_end()
    {
        OnTheMainThread();
        var folders = new[] { Directory.CreateTempSubdirectory("lumora-install-").FullName, Directory.CreateTempSubdirectory("lumora-install-").FullName };
        try
        {
            var first = SignedInManager(UdidOfInstall(folders[0]));
            var second = new Device(_game.Host, _server.Url);
            second.SignIn(UdidOfInstall(folders[1]));
            Xunit.Assert.NotNull(second.Client);

            var (nameA, nameB) = Pair(CreateRoom(first, "lobby", "lobby_0"), second.CreateRoom("lobby", "lobby_0")!);
            Xunit.Assert.Equal(nameA, nameB);

            var roomA = new GameNetworkRoom(CreateRoom(first, "game", nameA), new LumoraPackageFactoryCreator());
            var roomB = new GameNetworkRoom(second.CreateRoom("game", nameB)!, new LumoraPackageFactoryCreator());
            bool? initA = null, initB = null;
            roomA.Init("", "abc", ok => initA = ok);
            roomB.Init("", "Bea", ok => initB = ok);
            _game.Host.PumpUntil(() => initA is not null && initB is not null);
            Xunit.Assert.Equal((true, true), (initA, initB));
            Xunit.Assert.Equal(("Bea", "abc"), (roomA.Opponent!.UserName, roomB.Opponent!.UserName));

            var seenByB = new List<float>();
            roomB.OnGotMessage += (isOpponent, p) => { if (isOpponent) seenByB.Add(p.To<PackageDropBall>()!.Position); };
            roomA.Send(new PackageDropBall(2.5f, 0), eSendMode.MULTICAST);
            _game.Host.PumpUntil(() => seenByB.Count == 1);
            Xunit.Assert.Equal([2.5f], seenByB);

            int lost = 0;
            roomB.OnConnectionLost += () => lost++;
            roomA.Dispose();
            _game.Host.PumpUntil(() => lost > 0);
        }
        finally
        {
            foreach (var folder in folders) Directory.Delete(folder, recursive: true);
        }
    }
}
