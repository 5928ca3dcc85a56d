using System.Net.WebSockets;
using System.Threading.Channels;
using Lumora.Backend;

namespace Lumora.Servers.Multiplayer.Tests;

/// <summary>A bare socket to the gateway that sends any bytes and collects every frame the gateway sends back.</summary>
public sealed class RawClient : IAsyncDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly ClientWebSocket _socket = new();
    private readonly Channel<byte[]> _frames = Channel.CreateUnbounded<byte[]>();
    private Task? _reader;
    private int _request;

    public WebSocketCloseStatus? CloseStatus => _socket.CloseStatus;

    public static async Task<RawClient> ConnectAsync(string url)
    {
        var client = new RawClient();
        await client._socket.ConnectAsync(new Uri(url), CancellationToken.None);
        client._reader = client.ReadAsync();
        return client;
    }

    private async Task ReadAsync()
    {
        var buffer = new byte[1 << 20];
        try
        {
            while (true)
            {
                int count = 0;
                WebSocketReceiveResult result;
                do
                {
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
        _frames.Writer.TryComplete();
    }

    public Task SendAsync(byte[] bytes) => _socket.SendAsync(bytes, WebSocketMessageType.Binary, true, CancellationToken.None);

    public Task SendAsync(Msg frame) => SendAsync(frame.ToByteArray());

    /// <summary>The next frame from the gateway, or null once the socket has closed.</summary>
    public async Task<Msg<eBackendFrame>?> NextAsync()
    {
        using var timeout = new CancellationTokenSource(Patience);
        try
        {
            var bytes = await _frames.Reader.ReadAsync(timeout.Token);
            return Msg.CreateMessage<eBackendFrame>(bytes) ?? throw new InvalidOperationException("The gateway sent an unreadable frame.");
        }
        catch (ChannelClosedException)
        {
            return null;
        }
    }

    /// <summary>True once the gateway has closed the socket; frames still queued are skipped.</summary>
    public async Task<bool> ClosedAsync()
    {
        while (await NextAsync() is not null) { }
        return true;
    }

    /// <summary>Sends a request and returns its result.</summary>
    public async Task<Msg<eBackendFrame>> RequestAsync(Msg<eBackendFrame> frame)
    {
        int request = ++_request;
        frame.Set(eBackendFrame.REQUEST, request);
        await SendAsync(frame);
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
        while (await NextAsync() is { } frame)
        {
            if (frame.GetEnum<eBackendOp>(eBackendFrame.OP) == eBackendOp.MESSAGE)
                return frame.GetNetArray(eBackendFrame.VALUES)!.First().ToByteArray()!;
        }
        throw new InvalidOperationException("The socket closed before a room message came.");
    }

    public async ValueTask DisposeAsync()
    {
        _socket.Abort();
        if (_reader is not null) await _reader;
        _socket.Dispose();
    }
}
