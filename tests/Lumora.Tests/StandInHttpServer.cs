using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Lumora.Tests;

/// <summary>
/// A real HTTP server on 127.0.0.1 with scripted replies per path: a body with a status and headers, or a stall
/// that answers only when the server stops. Unknown paths get 404. It records the paths asked for.
/// </summary>
public sealed class StandInHttpServer : IDisposable
{
    private readonly HttpListener _listener;
    private readonly ConcurrentDictionary<string, Reply> _replies = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    public StandInHttpServer()
    {
        (_listener, BaseUrl) = ListenOnFreePort();
        _loop = Task.Run(() => AcceptAsync(_listener, _stop.Token, AnswerAsync));
    }

    /// <summary>
    /// A listener started on a free loopback port, with its base address. The port is probed and then let go, so a
    /// test running beside this one may take it in between; a listener that fails to start is spent, so another is
    /// made on another port.
    /// </summary>
    internal static (HttpListener Listener, string BaseUrl) ListenOnFreePort()
    {
        for (var attempt = 1; ; attempt++)
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            var baseUrl = $"http://127.0.0.1:{port}/";
            var listener = new HttpListener();
            listener.Prefixes.Add(baseUrl);
            try
            {
                listener.Start();
                return (listener, baseUrl);
            }
            catch (HttpListenerException) when (attempt < 20)
            {
                listener.Close();
            }
        }
    }

    public string BaseUrl { get; }

    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>The UTF-8 body of every request, with its path and content type, in arrival order.</summary>
    public ConcurrentQueue<(string Path, string Body, string ContentType)> Bodies { get; } = new();

    public void Serve(string path, byte[] body, int status = 200, IDictionary<string, string>? headers = null) =>
        _replies[path] = new Reply(body, status, headers, Stall: false);

    public void Serve(string path, string body, int status = 200, IDictionary<string, string>? headers = null) =>
        Serve(path, System.Text.Encoding.UTF8.GetBytes(body), status, headers);

    /// <summary>Requests of this path get no answer while the server runs.</summary>
    public void Stall(string path) => _replies[path] = new Reply(Array.Empty<byte>(), 200, null, Stall: true);

    public bool IsStalled(string path) => _replies.TryGetValue(path, out var reply) && reply.Stall;

    /// <summary>Hands every request to <paramref name="answer"/> on its own task until the listener stops.</summary>
    internal static async Task AcceptAsync(HttpListener listener, CancellationToken stop, Func<HttpListenerContext, Task> answer)
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            _ = Task.Run(() => answer(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        var path = context.Request.Url?.AbsolutePath ?? "";
        Requests.Enqueue(path);
        try
        {
            using (var reader = new StreamReader(context.Request.InputStream, System.Text.Encoding.UTF8))
                Bodies.Enqueue((path, await reader.ReadToEndAsync().ConfigureAwait(false), context.Request.ContentType ?? ""));
            if (!_replies.TryGetValue(path, out var reply))
            {
                reply = new Reply(Array.Empty<byte>(), 404, null, false);
            }
            if (reply.Stall)
            {
                try { await Task.Delay(Timeout.Infinite, _stop.Token).ConfigureAwait(false); } catch (OperationCanceledException) { }
            }
            context.Response.StatusCode = reply.Status;
            if (reply.Headers is not null) foreach (var (name, value) in reply.Headers) context.Response.Headers[name] = value;
            await context.Response.OutputStream.WriteAsync(reply.Body).ConfigureAwait(false);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
        {
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _listener.Close();
        _loop.Wait(TimeSpan.FromSeconds(5));
    }

    private sealed record Reply(byte[] Body, int Status, IDictionary<string, string>? Headers, bool Stall);
}
