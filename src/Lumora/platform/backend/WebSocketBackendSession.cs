using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Threading.Channels;
using Lumora.Engine;

namespace Lumora.Backend;

/// <summary>
/// One signed-in session over its socket: numbered requests and their answers, the room connections by handle and
/// their events. One reader and one writer task serve the socket; everything the game sees is posted in order.
/// </summary>
internal sealed class WebSocketBackendSession : IBackendClient, IBackendMultiplayer
{
    public const string REASON_SESSION_LOST = "Session lost";

    /// <summary>How many frames may wait to be written; beyond that the session is dropped rather than grow.</summary>
    private const int MAX_QUEUED_FRAMES = 4096;

    private readonly ClientWebSocket _socket;
    private readonly Action<Action> _post;
    private readonly Channel<byte[]> _outbound = Channel.CreateBounded<byte[]>(new BoundedChannelOptions(MAX_QUEUED_FRAMES) { SingleReader = true });
    private readonly ConcurrentDictionary<int, Pending> _pending = new();
    private readonly ConcurrentDictionary<int, WebSocketBackendConnection> _connections = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly TimeSpan _replyTimeout;
    private int _nextRequest;
    private int _lost;

    /// <param name="replyTimeout">How long a request waits for its answer; null: the platform's.</param>
    public WebSocketBackendSession(ClientWebSocket socket, Action<Action> post, TimeSpan? replyTimeout = null)
    {
        _socket = socket;
        _post = post;
        _replyTimeout = replyTimeout ?? WebSocketBackendPlatform.REPLY_TIMEOUT;
    }

    public IBackendMultiplayer Multiplayer => this;

    public event Action<string>? OnSessionLost;

    public void Start()
    {
        _ = Task.Run(ReadLoopAsync);
        _ = Task.Run(WriteLoopAsync);
    }

    public void Close()
    {
        _stop.Cancel();
        _socket.Abort();
    }

    /// <summary>Sends a request; exactly one of the two callbacks runs later, on the posting context.</summary>
    public void Request(Msg<eBackendFrame> frame, Action<Msg<eBackendFrame>> onAnswer, Action<string> onError)
    {
        int request = Interlocked.Increment(ref _nextRequest);
        frame.Set(eBackendFrame.REQUEST, request);
        var pending = new Pending(onAnswer, onError);
        _pending[request] = pending;
        if (Volatile.Read(ref _lost) != 0 || !Write(frame))
        {
            Fail(request, REASON_SESSION_LOST);
            return;
        }
        _ = Task.Delay(_replyTimeout, _stop.Token)
            .ContinueWith(_ => Fail(request, "The backend did not answer in time"), TaskContinuationOptions.OnlyOnRanToCompletion);
    }

    /// <summary>Queues a frame for the socket; false when the session can take no more.</summary>
    public bool Write(Msg frame) => Write(frame.ToByteArray());

    /// <summary>Queues a frame's bytes for the socket; false when the session can take no more.</summary>
    public bool Write(byte[] frame)
    {
        if (_outbound.Writer.TryWrite(frame)) return true;
        Close();
        return false;
    }

    public void ListRooms(string roomType, IReadOnlyDictionary<string, string>? searchCriteria, int limit, int offset,
        Action<IReadOnlyList<BackendRoomInfo>> onSuccess, Action<string> onError)
    {
        var frame = Frame(eBackendOp.LIST_ROOMS);
        frame.Set(eBackendFrame.ROOM_TYPE, roomType);
        frame.Set(eBackendFrame.LIMIT, limit);
        frame.Set(eBackendFrame.OFFSET, offset);
        Request(frame, answer =>
        {
            if (Failed(answer, onError)) return;
            answer.TryGet(eBackendFrame.ROOMS, out Arr? rooms);
            onSuccess((rooms ?? Msg.CreateArray()).Select(r => new BackendRoomInfo(r.ToString() ?? "")).ToArray());
        }, onError);
    }

    public void CreateJoinRoom(string roomId, string roomType, bool visible, IReadOnlyDictionary<string, string>? roomData,
        IReadOnlyDictionary<string, string>? joinData, Action<IBackendConnection> onSuccess, Action<string> onError)
    {
        var frame = Frame(eBackendOp.CREATE_JOIN_ROOM);
        frame.Set(eBackendFrame.ROOM_ID, roomId);
        frame.Set(eBackendFrame.ROOM_TYPE, roomType);
        frame.Set(eBackendFrame.VISIBLE, visible);
        frame.Set(eBackendFrame.ROOM_DATA, BackendProtocol.Pairs(roomData));
        frame.Set(eBackendFrame.JOIN_DATA, BackendProtocol.Pairs(joinData));
        Request(frame, answer => Joined(answer, onSuccess, onError), onError);
    }

    public void JoinRoom(string roomId, IReadOnlyDictionary<string, string>? joinData, Action<IBackendConnection> onSuccess, Action<string> onError)
    {
        var frame = Frame(eBackendOp.JOIN_ROOM);
        frame.Set(eBackendFrame.ROOM_ID, roomId);
        frame.Set(eBackendFrame.JOIN_DATA, BackendProtocol.Pairs(joinData));
        Request(frame, answer => Joined(answer, onSuccess, onError), onError);
    }

    private void Joined(Msg<eBackendFrame> answer, Action<IBackendConnection> onSuccess, Action<string> onError)
    {
        if (Failed(answer, onError)) return;
        // Registered by the reader before this runs: see Dispatch.
        if (_connections.TryGetValue(answer.Get(eBackendFrame.CONNECTION, 0), out var connection)) onSuccess(connection);
        else onError(REASON_SESSION_LOST);
    }

    private static bool Failed(Msg<eBackendFrame> answer, Action<string> onError)
    {
        var error = answer.Get(eBackendFrame.ERROR, "");
        if (error.Length == 0) return false;
        onError(error);
        return true;
    }

    private async Task ReadLoopAsync()
    {
        var buffer = new byte[BackendProtocol.MAX_FRAME_BYTES];
        try
        {
            while (true)
            {
                var (outcome, length) = await WebSocketFrames.ReadAsync(_socket, buffer, _stop.Token).ConfigureAwait(false);
                if (outcome != WebSocketFrames.ReadOutcome.Frame) break;
                var bytes = buffer.AsSpan(0, length);
                // Room messages, the bulk of the traffic, are read forward; the rare other frames as messages.
                if (BackendRoomFrame.Read(bytes) is not { Op: { } op } read) break;
                if (op == eBackendOp.MESSAGE)
                {
                    DispatchMessage(read);
                    continue;
                }
                if (Msg.CreateMessage<eBackendFrame>(bytes.ToArray()) is not { } frame) break;
                Dispatch(op, frame);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException or ObjectDisposedException)
        {
        }
        Lost();
    }

    private void Dispatch(eBackendOp op, Msg<eBackendFrame> frame)
    {
        int handle = frame.Get(eBackendFrame.CONNECTION, 0);
        switch (op)
        {
            case eBackendOp.RESULT:
                if (!_pending.TryRemove(frame.Get(eBackendFrame.REQUEST, 0), out var pending))
                {
                    // A join answered after its request gave up: nobody will use the room connection the gateway
                    // opened, so it is left at once rather than held against the session's rooms.
                    if (frame.IsKeyExist(eBackendFrame.CONNECTION) && !frame.IsKeyExist(eBackendFrame.ERROR))
                        new WebSocketBackendConnection(this, handle).Disconnect();
                    return;
                }
                // The connection exists before any of its messages is dispatched, which the gateway sends after this.
                if (frame.IsKeyExist(eBackendFrame.CONNECTION) && !frame.IsKeyExist(eBackendFrame.ERROR))
                    _connections[handle] = new WebSocketBackendConnection(this, handle);
                _post(() => pending.OnAnswer(frame));
                break;
            case eBackendOp.DISCONNECTED:
                if (!_connections.TryRemove(handle, out var ended)) return;
                var reason = frame.Get(eBackendFrame.REASON, "");
                _post(() => ended.RaiseDisconnect(reason));
                break;
        }
    }

    /// <summary>A room message: its byte-array values go to the room connection; other values are passed over.</summary>
    private void DispatchMessage(BackendRoomFrame frame)
    {
        if (!_connections.TryGetValue(frame.Connection, out var target)) return;
        var message = new BackendMessage(frame.MessageType);
        foreach (var value in frame.Values)
            if (value is not null) message.Add(value);
        _post(() => target.RaiseMessage(message));
    }

    private async Task WriteLoopAsync()
    {
        try
        {
            await foreach (var frame in _outbound.Reader.ReadAllAsync(_stop.Token).ConfigureAwait(false))
                await _socket.SendAsync(frame, WebSocketMessageType.Binary, endOfMessage: true, _stop.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException or ObjectDisposedException)
        {
        }
        Close();
    }

    /// <summary>The socket is gone: every open request fails, every room connection ends, then the session reports its loss.</summary>
    private void Lost()
    {
        if (Interlocked.Exchange(ref _lost, 1) != 0) return;
        Close();
        _outbound.Writer.TryComplete();
        foreach (var request in _pending.Keys) Fail(request, REASON_SESSION_LOST);
        foreach (var handle in _connections.Keys)
        {
            if (_connections.TryRemove(handle, out var connection)) _post(() => connection.RaiseDisconnect(REASON_SESSION_LOST));
        }
        _post(() => OnSessionLost?.Invoke(REASON_SESSION_LOST));
        _socket.Dispose();
    }

    private void Fail(int request, string error)
    {
        if (_pending.TryRemove(request, out var pending)) _post(() => pending.OnError(error));
    }

    internal static Msg<eBackendFrame> Frame(eBackendOp op)
    {
        var frame = Msg.CreateMessage<eBackendFrame>();
        frame.Set(eBackendFrame.OP, op);
        return frame;
    }

    private sealed record Pending(Action<Msg<eBackendFrame>> OnAnswer, Action<string> OnError);
}
