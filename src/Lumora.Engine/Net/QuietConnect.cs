using System.Net.Http;
using System.Net.Sockets;

namespace Lumora.Engine;

/// <summary>
/// TCP connections for the HTTP and WebSocket clients. The platform's own connect turns a refusal into an exception
/// with its stack trace written out at once, file and line numbers included, which loads the debug-symbol readers
/// into the process for a failure that is expected whenever a server is down. Here the connect reports its error
/// code instead, and a refusal is thrown as a plain socket error, which the HTTP stack reports with the same
/// message as before ("Connection refused (host:port)").
/// </summary>
public static class QuietConnect
{
    /// <summary>A handler whose connections are opened here; time-outs stay with the callers.</summary>
    public static SocketsHttpHandler Handler() => new() { ConnectCallback = ConnectAsync };

    public static async ValueTask<Stream> ConnectAsync(SocketsHttpConnectionContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(context);
        var endPoint = context.DnsEndPoint;
        var done = new Done();
        using var args = new SocketAsyncEventArgs { RemoteEndPoint = endPoint };
        args.Completed += static (_, e) => ((Done)e.UserToken!).TrySetResult();
        args.UserToken = done;
        if (!Socket.ConnectAsync(SocketType.Stream, ProtocolType.Tcp, args)) done.TrySetResult();
        await using (cancel.Register(static state => Socket.CancelConnectAsync((SocketAsyncEventArgs)state!), args))
        {
            await done.Task.ConfigureAwait(false);
        }
        if (args.SocketError == SocketError.Success && args.ConnectSocket is { } socket)
        {
            socket.NoDelay = true;
            return new NetworkStream(socket, ownsSocket: true);
        }
        args.ConnectSocket?.Dispose();
        cancel.ThrowIfCancellationRequested();
        var error = args.SocketError == SocketError.Success ? SocketError.NotConnected : args.SocketError;
        // Thrown plainly: its trace is written out only if someone asks for it. The HTTP stack adds the address.
        throw new SocketException((int)error);
    }

    private sealed class Done() : TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously)
    {
    }
}
