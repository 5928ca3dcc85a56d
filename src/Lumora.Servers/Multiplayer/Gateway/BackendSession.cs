using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Threading.Channels;
using Lumora.Backend;
using Lumora.Engine;
using Microsoft.Extensions.Logging;

namespace Lumora.Servers.Multiplayer;

/// <summary>
/// One device's socket on the gateway: its sign-in, its room connections and the frames both ways. Frames from the
/// device are handled one after the other, each to its end, so a device's messages reach their rooms in sending order.
/// Frames to the device wait in a queue bounded in bytes that one writer empties.
/// </summary>
public sealed partial class BackendSession : IRoomObserver
{
    public const string REASON_CLIENT_LEFT = "Disconnected by client";
    public const string REASON_NOT_JOINED = "Not joined";
    public const string REASON_NODE_LOST = "Room server lost";

    private readonly WebSocket _socket;
    private readonly IGrainFactory _grains;
    private readonly MultiplayerSettings _settings;
    private readonly TimeProvider _time;
    private readonly ILogger _logger;
    private readonly NodeWatch _nodes;
    private readonly string _node;
    private readonly Channel<byte[]> _outbound = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
    private long _queuedBytes;
    private readonly ConcurrentDictionary<int, RoomLink> _rooms = new();
    private readonly string _id = Guid.NewGuid().ToString("N");
    private IRoomObserver? _self;
    private string? _userId;
    private int _nextConnection;

    public BackendSession(WebSocket socket, IGrainFactory grains, MultiplayerSettings settings, TimeProvider time, ILogger logger, NodeWatch nodes)
    {
        _nodes = nodes;
        _node = nodes.LocalNode;
        _socket = socket;
        _grains = grains;
        _settings = settings;
        _time = time;
        _logger = logger;
    }

    /// <summary>Serves the socket until it closes; then leaves every room the session is in.</summary>
    public async Task RunAsync(CancellationToken stopping)
    {
        using var abort = CancellationTokenSource.CreateLinkedTokenSource(stopping);
        _self = _grains.CreateObjectReference<IRoomObserver>(this);
        var writer = WriteLoopAsync(abort.Token);
        using var watch = _nodes.Watch(this);
        try
        {
            await ReadLoopAsync(abort.Token);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException)
        {
        }
        finally
        {
            foreach (var (connection, link) in _rooms.ToArray())
            {
                if (_rooms.TryRemove(connection, out _)) await LeaveQuietly(link.Room, connection);
            }
            _outbound.Writer.TryComplete();
            await abort.CancelAsync();
            await writer;
            _grains.DeleteObjectReference<IRoomObserver>(_self);
        }
    }

    private async Task ReadLoopAsync(CancellationToken cancel)
    {
        var buffer = new FrameBuffer();
        try
        {
            await ReadFramesAsync(buffer, cancel);
        }
        finally
        {
            buffer.Dispose();
        }
    }

    private async Task ReadFramesAsync(FrameBuffer buffer, CancellationToken cancel)
    {
        // One deadline for the sign-in, then one for each read: a socket that goes silent, or begins a frame it
        // never finishes, is dropped once it runs out.
        using var deadline = new CancellationTokenSource(_settings.SignInTimeout, _time);
        using var readCancel = CancellationTokenSource.CreateLinkedTokenSource(cancel, deadline.Token);
        while (true)
        {
            if (_userId is not null) deadline.CancelAfter(_settings.ReadTimeout);
            WebSocketFrames.ReadOutcome outcome;
            int length;
            try
            {
                (outcome, length) = await buffer.ReadAsync(_socket, readCancel.Token);
            }
            catch (OperationCanceledException) when (deadline.IsCancellationRequested && !cancel.IsCancellationRequested)
            {
                // The cancelled read has already dropped the connection: a socket that does not sign in gets no handshake.
                _logger.LogInformation("Session {Session}: {What} in time; dropped", _id, _userId is null ? "no sign-in" : "nothing read");
                return;
            }
            switch (outcome)
            {
                case WebSocketFrames.ReadOutcome.Closed:
                    await WebSocketFrames.CloseQuietlyAsync(_socket, WebSocketCloseStatus.NormalClosure, "", cancel);
                    return;
                case WebSocketFrames.ReadOutcome.TooLarge:
                    await WebSocketFrames.CloseQuietlyAsync(_socket, WebSocketCloseStatus.MessageTooBig, "Frame too large", cancel);
                    return;
                case WebSocketFrames.ReadOutcome.NotBinary:
                    await WebSocketFrames.CloseQuietlyAsync(_socket, WebSocketCloseStatus.InvalidMessageType, "Frames are binary", cancel);
                    return;
            }
            // Room messages, the bulk of the traffic, are read forward; the rare other frames as messages.
            var bytes = buffer.Bytes.AsSpan(0, length);
            var read = BackendRoomFrame.Read(bytes);
            var frame = read?.Op is { } op && op != eBackendOp.SEND ? Msg.CreateMessage<eBackendFrame>(bytes.ToArray()) : null;
            if (read?.Op is not { } kind || (kind != eBackendOp.SEND && frame is null))
            {
                await WebSocketFrames.CloseQuietlyAsync(_socket, WebSocketCloseStatus.ProtocolError, "Unreadable frame", cancel);
                return;
            }
            if (kind == eBackendOp.SEND) await HandleSendAsync(read);
            else await HandleAsync(kind, frame!);
            buffer.Shrink();
        }
    }

    private async Task WriteLoopAsync(CancellationToken cancel)
    {
        try
        {
            await foreach (var frame in _outbound.Reader.ReadAllAsync(cancel))
            {
                await _socket.SendAsync(frame, WebSocketMessageType.Binary, endOfMessage: true, cancel);
                Interlocked.Add(ref _queuedBytes, -frame.Length);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException or ObjectDisposedException)
        {
        }
    }

    private void Enqueue(Msg frame) => Enqueue(frame.ToByteArray());

    /// <summary>Queues a frame's bytes for the device; a device that has fallen too far behind is disconnected.</summary>
    private void Enqueue(byte[] frame)
    {
        if (Interlocked.Add(ref _queuedBytes, frame.Length) <= _settings.MaxQueuedBytes && _outbound.Writer.TryWrite(frame)) return;
        // Once: what waits goes with the session when the aborted socket ends it.
        if (!_outbound.Writer.TryComplete()) return;
        _logger.LogWarning("Session {Session}: the device does not keep up; closing its socket", _id);
        _socket.Abort();
    }

    Task IRoomObserver.Deliver(int connection, byte[] message)
    {
        if (!_rooms.TryGetValue(connection, out var link)) return Task.CompletedTask;
        link.Send(BackendRoomFrame.Write(eBackendOp.MESSAGE, connection, BackendProtocol.MESSAGE_TYPE, [message]), Enqueue);
        return Task.CompletedTask;
    }

    Task IRoomObserver.Close(int connection, string reason)
    {
        if (_rooms.TryRemove(connection, out var link)) link.Send(DisconnectedFrame(connection, reason).ToByteArray(), Enqueue);
        return Task.CompletedTask;
    }

    /// <summary>
    /// A node died: a connection to a room that lived there ends at once with the reason, and every other room
    /// of the session lets go of the dead node's sessions (the match of a player whose opponent was there ends).
    /// </summary>
    internal async Task NodeLostAsync(string node)
    {
        foreach (var (connection, link) in _rooms.ToArray())
        {
            if (link.Node == node)
            {
                if (_rooms.TryRemove(connection, out _)) link.Send(DisconnectedFrame(connection, REASON_NODE_LOST).ToByteArray(), Enqueue);
                continue;
            }
            try
            {
                await link.Room.NodeLost(node);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                _logger.LogInformation("Session {Session}: telling a room of a lost node failed: {Error}", _id, e.Message);
            }
        }
    }

    private void Disconnected(int connection, string reason) => Enqueue(DisconnectedFrame(connection, reason));

    private static Msg<eBackendFrame> DisconnectedFrame(int connection, string reason)
    {
        var frame = Frame(eBackendOp.DISCONNECTED);
        frame.Set(eBackendFrame.CONNECTION, connection);
        frame.Set(eBackendFrame.REASON, reason);
        return frame;
    }

    private async Task LeaveQuietly(IRoomGrain room, int connection)
    {
        try
        {
            await room.Leave(new MemberKey(_id, connection));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _logger.LogInformation("Session {Session}: leaving a room failed: {Error}", _id, e.Message);
        }
    }

    private static Msg<eBackendFrame> Frame(eBackendOp op)
    {
        var frame = Msg.CreateMessage<eBackendFrame>();
        frame.Set(eBackendFrame.OP, op);
        return frame;
    }
}
