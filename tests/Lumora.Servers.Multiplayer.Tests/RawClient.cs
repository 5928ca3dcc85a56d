/*
 * Speaks the gateway's frame protocol over a plain WebSocket, so tests can send arbitrary bytes
 * and see the raw answers. ConnectAsync starts one background reader that puts each complete frame
 * into a channel, and NextAsync takes frames from there in order of arrival. RequestAsync and
 * NextMessageAsync are loops over NextAsync that drop the frames they do not want, so one test
 * flow should read at a time. The static methods build request frames without sending them. Waits
 * on the network are bounded and end in a TimeoutException.
 */
using System.Net.WebSockets;
using System.Threading.Channels;
using Lumora.Backend;

namespace Lumora.Servers.Multiplayer.Tests;

/// <summary>A bare socket to the gateway that sends any bytes and collects every frame the gateway sends back.</summary>
public sealed class RawClient : IAsyncDisposable
{
    private readonly ClientWebSocket _socket = new();
    /// <summary>
    /// Unbounded, so the reader never waits for a test that is slow to take its frames.
    /// </summary>
    private readonly Channel<byte[]> _frames = Channel.CreateUnbounded<byte[]>();
    private Task? _reader;
    private int _request;

    /// <summary>
    /// Stays null until a close frame has arrived, and also when the connection ends without one.
    /// </summary>
    public WebSocketCloseStatus? CloseStatus => _socket.CloseStatus;

    public static async Task<RawClient> ConnectAsync(string url)
    {
        var client = new RawClient();
        using var timeout = new CancellationTokenSource(Bounded.Network);
        try
        {
            await client._socket.ConnectAsync(new Uri(url), timeout.Token);
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            client._socket.Dispose();
            throw new TimeoutException("Connecting to " + url + " did not finish within " + Bounded.Text(Bounded.Network) + ".");
        }
        // Started after the connect succeeded, since receiving on an unconnected socket throws.
        client._reader = client.ReadAsync();
        return client;
    }

    private async Task ReadAsync()
    {
        // One buffer serves all frames, which is why each finished frame is copied before it is
        // queued.
        var buffer = new byte[1 << 20];
        try
        {
            while (true)
            {
                int count = 0;
                WebSocketReceiveResult result;
                // A frame may come in pieces, each written behind the last: after pieces of 4096
                // and 100 bytes, count is 4196 and the frame is those first 4196 bytes.
                do
                {
                    // No time limit here, because cancelling a receive aborts a ClientWebSocket.
                    // The limit sits on the channel read in NextAsync, and a silent socket stays
                    // usable after it.
                    result = await _socket.ReceiveAsync(new ArraySegment<byte>(buffer, count, buffer.Length - count), CancellationToken.None);
                    count += result.Count;
                } while (!result.EndOfMessage && result.MessageType != WebSocketMessageType.Close);
                if (result.MessageType == WebSocketMessageType.Close) break;
                await _frames.Writer.WriteAsync(buffer.AsSpan(0, count).ToArray());
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
        }
        // Reached after a close frame and after a caught socket error alike. Frames already queued
        // can still be read; once they are gone, NextAsync returns null.
        _frames.Writer.TryComplete();
    }

    /// <summary>
    /// Writes one frame. A socket the gateway has closed fails the write with the socket's own error
    /// (<see cref="WebSocketException"/>, or <see cref="OperationCanceledException"/> once the reset reached the reader
    /// first); a write that does not finish in time fails with a <see cref="TimeoutException"/>.
    /// </summary>
    public async Task SendAsync(byte[] bytes)
    {
        using var timeout = new CancellationTokenSource(Bounded.Network);
        try
        {
            await _socket.SendAsync(bytes, WebSocketMessageType.Binary, true, timeout.Token);
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            throw new TimeoutException("A write to the gateway did not finish within " + Bounded.Text(Bounded.Network) + ".");
        }
    }

    public Task SendAsync(Msg frame) => SendAsync(frame.ToByteArray());

    /// <summary>The next frame from the gateway, or null once the socket has closed.</summary>
    public async Task<Msg<eBackendFrame>?> NextAsync()
    {
        using var timeout = new CancellationTokenSource(Bounded.Network);
        try
        {
            var bytes = await _frames.Reader.ReadAsync(timeout.Token);
            return Msg.CreateMessage<eBackendFrame>(bytes) ?? throw new InvalidOperationException("The gateway sent an unreadable frame.");
        }
        catch (ChannelClosedException)
        {
            return null;
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            throw new TimeoutException("The gateway sent no frame and did not close the socket within " + Bounded.Text(Bounded.Network) + ".");
        }
    }

    /// <summary>True once the gateway has closed the socket; frames still queued are skipped.</summary>
    public async Task<bool> ClosedAsync()
    {
        // Each round has its own time limit, so a gateway that stays open and silent makes this
        // throw a TimeoutException instead of returning false.
        while (await NextAsync() is not null) { }
        return true;
    }

    /// <summary>Sends a request and returns its result.</summary>
    public async Task<Msg<eBackendFrame>> RequestAsync(Msg<eBackendFrame> frame)
    {
        // Numbers start at 1, so a result without a request number, read as 0 below, cannot match.
        int request = ++_request;
        frame.Set(eBackendFrame.REQUEST, request);
        await SendAsync(frame);
        // Frames passed over here are lost: a room message that arrives before the result cannot
        // be read later with NextMessageAsync.
        while (await NextAsync() is { } answer)
        {
            if (answer.GetEnum<eBackendOp>(eBackendFrame.OP) == eBackendOp.RESULT && answer.Get(eBackendFrame.REQUEST, 0) == request) return answer;
        }
        throw new InvalidOperationException("The socket closed before the result came.");
    }

    public static Msg<eBackendFrame> Frame(eBackendOp op)
    {
        var frame = Msg.CreateMessage<eBackendFrame>();
        frame.Set(eBackendFrame.OP, op);
        return frame;
    }

    /// <summary>
    /// The arguments are a flat list of alternating names and values, such as "userId", "device-a".
    /// </summary>
    public static Msg<eBackendFrame> SignIn(string gameId, string connectionId, params string[] arguments)
    {
        var frame = Frame(eBackendOp.SIGN_IN);
        frame.Set(eBackendFrame.GAME_ID, gameId);
        frame.Set(eBackendFrame.CONNECTION_ID, connectionId);
        var pairs = frame.CreateNetArray(eBackendFrame.ARGUMENTS);
        foreach (var argument in arguments) pairs.Add(argument);
        return frame;
    }

    public static Msg<eBackendFrame> Join(string type, string id)
    {
        var frame = Frame(eBackendOp.CREATE_JOIN_ROOM);
        frame.Set(eBackendFrame.ROOM_TYPE, type);
        frame.Set(eBackendFrame.ROOM_ID, id);
        return frame;
    }

    public static Msg<eBackendFrame> Send(int connection, byte[] value)
    {
        var frame = Frame(eBackendOp.SEND);
        frame.Set(eBackendFrame.CONNECTION, connection);
        frame.Set(eBackendFrame.MESSAGE_TYPE, "m");
        frame.CreateNetArray(eBackendFrame.VALUES).Add(value);
        return frame;
    }

    /// <summary>Signs in as <paramref name="userId"/>; throws when refused.</summary>
    public async Task SignInAsync(string userId)
    {
        // A refusal comes back as an ordinary result that carries ERROR, so it has to be checked
        // for here; RequestAsync returns it like a success.
        var answer = await RequestAsync(SignIn(BackendServer.GAME_ID, "public", "userId", userId));
        if (answer.IsKeyExist(eBackendFrame.ERROR)) throw new InvalidOperationException(answer.GetString(eBackendFrame.ERROR));
    }

    /// <summary>The handle of the joined room; throws when refused.</summary>
    public async Task<int> JoinAsync(string type, string id)
    {
        var answer = await RequestAsync(Join(type, id));
        if (answer.IsKeyExist(eBackendFrame.ERROR)) throw new InvalidOperationException(answer.GetString(eBackendFrame.ERROR));
        return answer.GetInt(eBackendFrame.CONNECTION);
    }

    /// <summary>The first value of the next room message.</summary>
    public async Task<byte[]> NextMessageAsync()
    {
        // Other frames, such as results, are skipped and dropped while looking for a message.
        while (await NextAsync() is { } frame)
        {
            if (frame.GetEnum<eBackendOp>(eBackendFrame.OP) == eBackendOp.MESSAGE)
                return frame.GetNetArray(eBackendFrame.VALUES)!.First().ToByteArray()!;
        }
        throw new InvalidOperationException("The socket closed before a room message came.");
    }

    public async ValueTask DisposeAsync()
    {
        // Aborting makes the pending receive fail with an exception that ReadAsync catches, so the
        // reader can finish before the socket is disposed. No close handshake takes place.
        _socket.Abort();
        if (_reader is not null) await _reader.Within(Bounded.Network, "The reader of an aborted socket");
        _socket.Dispose();
    }
}
