/*
 * Stands in for the backend client so that a test decides how sign-ins end and plays the remote
 * side by hand. SignIn takes the next outcome and posts the callback; a success creates a
 * ScriptedClient, whose CreateJoinRoom creates a ScriptedConnection. Both are stored in lists
 * before the callback gets them, so a test can reach them through Clients and Connections and then
 * use Lose, Raise and End to fire the events.
 */
using Lumora.Backend;

namespace Lumora.Tests;

/// <summary>
/// A backend client in memory: sign-ins are answered on the next pump with the next scripted outcome (true: signed in),
/// or with an error once the script runs out. It records each sign-in with the game time it was asked at.
/// </summary>
public sealed class ScriptedBackend : IBackendClientPlatform
{
    private readonly Queue<bool> _outcomes;
    private readonly Func<double> _now;

    public ScriptedBackend(Func<double> now, params bool[] outcomes)
    {
        _now = now;
        _outcomes = new Queue<bool>(outcomes);
    }

    public List<(string GameId, string ConnectionId, string UserId, double At)> SignIns { get; } = new();

    public List<ScriptedClient> Clients { get; } = new();

    public bool Secure { get; private set; }

    public void SetSecureRequests(bool on) => Secure = on;

    public void SignIn(string gameId, string connectionId, IReadOnlyDictionary<string, string> arguments, IReadOnlyList<string>? playerSegments,
        Action<IBackendClient> onSuccess, Action<string> onError)
    {
        // The arguments must hold "userId", or the lookup throws before anything is recorded.
        SignIns.Add((gameId, connectionId, arguments["userId"], _now()));
        bool ok = _outcomes.Count > 0 && _outcomes.Dequeue();
        // Needs a synchronization context on the calling thread; with none, Post throws on null
        // after the outcome is already used up. Posting lets SignIn return before its callback
        // runs, as long as the context queues its work. The number in the error text is read when
        // the callback runs.
        var context = SynchronizationContext.Current!;
        if (ok)
        {
            var client = new ScriptedClient();
            Clients.Add(client);
            context.Post(_ => onSuccess(client), null);
        }
        else context.Post(_ => onError("refused " + SignIns.Count), null);
    }

    /// <summary>
    /// Answers at once, inside the call, unlike SignIn. Listing yields room r1, yet JoinRoom
    /// refuses any id, so a connection comes from CreateJoinRoom alone.
    /// </summary>
    public sealed class ScriptedClient : IBackendClient, IBackendMultiplayer
    {
        public IBackendMultiplayer Multiplayer => this;

        public event Action<string>? OnSessionLost;

        public List<ScriptedConnection> Connections { get; } = new();

        public void Lose() => OnSessionLost?.Invoke("gone");

        public void ListRooms(string roomType, IReadOnlyDictionary<string, string>? searchCriteria, int limit, int offset,
            Action<IReadOnlyList<BackendRoomInfo>> onSuccess, Action<string> onError) =>
            onSuccess(new[] { new BackendRoomInfo("r1") });

        public void CreateJoinRoom(string roomId, string roomType, bool visible, IReadOnlyDictionary<string, string>? roomData,
            IReadOnlyDictionary<string, string>? joinData, Action<IBackendConnection> onSuccess, Action<string> onError)
        {
            var connection = new ScriptedConnection();
            Connections.Add(connection);
            onSuccess(connection);
        }

        public void JoinRoom(string roomId, IReadOnlyDictionary<string, string>? joinData, Action<IBackendConnection> onSuccess, Action<string> onError) =>
            onError("no such room");
    }

    public sealed class ScriptedConnection : IBackendConnection
    {
        public List<BackendMessage> Sent { get; } = new();

        public int Disconnects { get; private set; }

        public event Action<BackendMessage>? OnMessage;

        public event Action<string>? OnDisconnect;

        public void Send(BackendMessage message) => Sent.Add(message);

        /// <summary>
        /// Counts the call without raising OnDisconnect; a test that needs the event calls End.
        /// </summary>
        public void Disconnect() => Disconnects++;

        public void Raise(BackendMessage message) => OnMessage?.Invoke(message);

        public void End(string reason) => OnDisconnect?.Invoke(reason);
    }
}
