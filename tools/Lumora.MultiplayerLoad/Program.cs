/*
 * Measures how long a backend node takes to relay packages between paired players. The top-level
 * code moves all players through sign-in, lobby, pairing, game room and initialisation, and waits
 * for everyone after each phase. The arrays of these phases share one index, so entry i of each
 * belongs to player i. Player turns the callback-based client into tasks that the phases can
 * await. In the measured part, each package carries its send time and the receiver, in the same
 * process, subtracts it from the current time.
 */
using System.Diagnostics;
using System.Globalization;
using Lumora;
using Lumora.Backend;
using Lumora.Pvp;
using Lumora.Servers.Multiplayer;

// Usage: Lumora.MultiplayerLoad [rooms=1000] [messages per room=20] [interval ms=1000] [ws://127.0.0.1:PORT/backend]
// Starts one backend node on 127.0.0.1 with free ports (or uses the given loopback node, whose game id must be
// "lumora-load"), pairs 2 x rooms device clients through the lobby, then in every room one player sends MULTICAST
// packages to the other; prints the relay latency percentiles. The whole run is bounded by a deadline of two minutes.
int rooms = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1000;
int messages = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20;
int intervalMs = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1000;
string? external = args.Length > 3 ? args[3] : null;
using var deadline = new CancellationTokenSource(TimeSpan.FromMinutes(2));
if (external is not null && !new Uri(external).IsLoopback) throw new ArgumentException("The load run targets loopback only.");

// Port 0 lets the system pick free ports, and the random cluster id keeps runs on one machine
// apart. With a given URL the node stays null and nothing is started or disposed.
await using var node = external is null ? MultiplayerNode.Create(Array.Empty<string>(), s =>
{
    s.HttpPort = 0;
    s.SiloPort = 0;
    s.GameId = "lumora-load";
    s.ClusterId = "load-" + Guid.NewGuid().ToString("N");
}) : null;
if (node is not null) await node.StartAsync(deadline.Token);
// Read after the start, because the port is not settled before the node listens.
var url = node?.WebSocketUrl ?? external!;
Console.WriteLine($"Backend on {url}; {rooms} rooms, {messages} messages each every {intervalMs} ms");

var clock = Stopwatch.StartNew();
var players = await Task.WhenAll(Enumerable.Range(0, 2 * rooms).Select(i => Player.ConnectAsync(url, "load-" + i)));
var lobbies = await Task.WhenAll(players.Select(p => p.JoinAsync("lobby", "lobby_0")));
var names = await Task.WhenAll(players.Select((p, i) => p.FindAsync(lobbies[i])));
// The lobby is left only after every player has a room name, since the answer to the search
// arrives over that connection.
foreach (var lobby in lobbies) lobby.Disconnect();
var games = await Task.WhenAll(players.Select((p, i) => p.JoinAsync("game", names[i])));
var inits = await Task.WhenAll(players.Select((p, i) => p.InitAsync(games[i])));
Console.WriteLine($"{rooms} rooms open and initialised in {clock.Elapsed.TotalSeconds:F1} s");

// Pair up senders and receivers by room: the first of each room to arrive sends.
var byRoom = players.Select((p, i) => (Player: p, Room: inits[i], Name: names[i])).GroupBy(x => x.Name).ToArray();
// The runs below take exactly elements 0 and 1 of each group. With 1000 rooms there must be 1000
// names, each held by two players; a lone player would have nobody to receive from.
if (byRoom.Length != rooms || byRoom.Any(g => g.Count() != 2)) throw new InvalidOperationException("The lobby did not pair every player.");
// Each room's task writes only its own slot, so the array needs no lock.
var latencies = new List<double>[byRoom.Length];
var runs = byRoom.Select(async (pair, r) =>
{
    var sender = pair.ElementAt(0).Room;
    var receiver = pair.ElementAt(1).Room;
    var got = new List<double>(messages);
    var all = new TaskCompletionSource();
    // Subscribed before the first send, because a package that arrived earlier would be missed and
    // the count would never be reached.
    receiver.OnGotMessage += (isOpponent, package) =>
    {
        if (!isOpponent) return;
        long sent = long.Parse(package.To<PackageTest>()!.Message!, CultureInfo.InvariantCulture);
        // Events arrive on socket threads, so adding and counting must happen as one step.
        lock (got)
        {
            got.Add(Stopwatch.GetElapsedTime(sent).TotalMilliseconds);
            if (got.Count == messages) all.TrySetResult();
        }
    };
    // A random offset within one interval spreads the rooms out, so they do not all send at the
    // same moment.
    await Task.Delay(Random.Shared.Next(intervalMs), deadline.Token);
    for (int m = 0; m < messages; m++)
    {
        sender.Send(new PackageTest(Stopwatch.GetTimestamp().ToString(CultureInfo.InvariantCulture)), eSendMode.MULTICAST);
        await Task.Delay(intervalMs, deadline.Token);
    }
    // If a package is lost, this wait ends with a cancellation exception at the deadline and no
    // percentiles are printed.
    await all.Task.WaitAsync(deadline.Token);
    latencies[r] = got;
});
// The query above is lazy: the rooms start only when WhenAll enumerates it, so the clock restarts
// before the first one runs.
clock.Restart();
await Task.WhenAll(runs);
var sorted = latencies.SelectMany(l => l).Order().ToArray();
// Nearest rank: with 5 samples, p50 gives ceil(2.5) - 1 = 2, the middle one, and p99 gives
// ceil(4.95) - 1 = 4, the largest.
double Percentile(double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
Console.WriteLine($"{sorted.Length} relayed packages in {clock.Elapsed.TotalSeconds:F1} s across {rooms} concurrent rooms");
Console.WriteLine($"relay latency ms: p50 {Percentile(0.50):F3}  p99 {Percentile(0.99):F3}  max {sorted[^1]:F3}");

/// <summary>One device client of the load run, over the game's own backend client, its events on the socket's threads.</summary>
internal sealed class Player
{
    private readonly IBackendClient _client;
    private readonly string _userId;

    private Player(IBackendClient client, string userId)
    {
        _client = client;
        _userId = userId;
    }

    public static Task<Player> ConnectAsync(string url, string userId)
    {
        // Continuations run asynchronously so that the code awaiting a player does not run on, and
        // hold up, the thread that raised the callback. The same holds for the other methods here.
        var done = new TaskCompletionSource<Player>(TaskCreationOptions.RunContinuationsAsynchronously);
        // The game id must equal the one the node is configured with above.
        new WebSocketBackendPlatform(url).SignIn("lumora-load", "public", new Dictionary<string, string> { ["userId"] = userId }, null,
            client => done.TrySetResult(new Player(client, userId)), error => done.TrySetException(new InvalidOperationException(error)));
        return done.Task;
    }

    public Task<IRoom> JoinAsync(string type, string id)
    {
        var done = new TaskCompletionSource<IRoom>(TaskCreationOptions.RunContinuationsAsynchronously);
        _client.Multiplayer.CreateJoinRoom(id, type, true, null, null,
            connection => done.TrySetResult(new NetworkManager.Room(connection)), error => done.TrySetException(new InvalidOperationException(error)));
        return done.Task;
    }

    public Task<string> FindAsync(IRoom lobby)
    {
        var done = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        // The handler is attached before the request is sent so the answer cannot slip past. The
        // first message settles the task and later ones are ignored.
        lobby.OnGotMessage += m => done.TrySetResult(Msg.CreateMessage<eLobbyRoomFromServer>(m)!.Get(eLobbyRoomFromServer.ROOM_NAME, ""));
        var request = Msg.CreateMessage<eLobbyRoomToServer>();
        request.Set(eLobbyRoomToServer.IS_FIND, true);
        request.Set(eLobbyRoomToServer.USER_NAME, _userId);
        lobby.Send(request.ToByteArray());
        return done.Task;
    }

    public Task<GameNetworkRoom> InitAsync(IRoom game)
    {
        var done = new TaskCompletionSource<GameNetworkRoom>(TaskCreationOptions.RunContinuationsAsynchronously);
        var room = new GameNetworkRoom(game, new LumoraPackageFactoryCreator());
        room.Init("", _userId, ok =>
        {
            if (ok) done.TrySetResult(room);
            else done.TrySetException(new InvalidOperationException("init failed"));
        });
        return done.Task;
    }
}
