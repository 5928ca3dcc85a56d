using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Lumora.Tests;

/// <summary>
/// An HTTP server on 127.0.0.1 that answers every request with a head and a body written by hand, for replies a
/// listener would not make: a length the body never reaches, or no length at all. Unless told to close, it keeps
/// each connection open until disposed.
/// </summary>
public sealed class RawReplyServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly List<TcpClient> _clients = new();
    private readonly byte[] _reply;
    private readonly bool _close;

    public RawReplyServer(string head, byte[] body, bool close)
    {
        _reply = Encoding.ASCII.GetBytes(head + "\r\n\r\n").Concat(body).ToArray();
        _close = close;
        _listener.Start();
        Url = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";
        _ = Task.Run(LoopAsync);
    }

    public string Url { get; }

    private async Task LoopAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            lock (_clients) _clients.Add(client);
            _ = Task.Run(() => AnswerAsync(client));
        }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var seen = new List<byte>();
            var one = new byte[1];
            while (!EndsWithBlankLine(seen) && await stream.ReadAsync(one, _stop.Token).ConfigureAwait(false) == 1) seen.Add(one[0]);
            await stream.WriteAsync(_reply, _stop.Token).ConfigureAwait(false);
            if (_close) client.Close();
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException)
        {
        }
    }

    private static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_clients) foreach (var c in _clients) c.Dispose();
    }
}
