using System.Collections.Concurrent;
using System.Net;

namespace Lumora.Tests;

/// <summary>
/// The analytics collector on 127.0.0.1: answers each upload with the next scripted status (200 once the script is
/// used up) and records the query, the "token" and "hash" headers and the raw body of every request. A scripted 3xx
/// points to "/elsewhere", which answers 200; a reply carries <see cref="ReplyBytes"/> bytes of body.
/// </summary>
public sealed class CollectorStandIn : IDisposable
{
    private readonly HttpListener _listener;
    private readonly ConcurrentQueue<int> _statuses = new();
    private readonly Task _loop;

    public CollectorStandIn(params int[] statuses)
    {
        foreach (var s in statuses) _statuses.Enqueue(s);
        (_listener, BaseUrl) = StandInHttpServer.ListenOnFreePort();
        _loop = Task.Run(LoopAsync);
    }

    public string BaseUrl { get; }

    /// <summary>The collector address as the client is configured with it.</summary>
    public string WriteUrl => BaseUrl + "write";

    public ConcurrentQueue<Upload> Uploads { get; } = new();

    /// <summary>The length of every reply's body.</summary>
    public int ReplyBytes { get; set; }

    public sealed record Upload(string PathAndQuery, string? Token, string? Hash, byte[] Body, int Status);

    private async Task LoopAsync()
    {
        while (true)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            try
            {
                using var body = new MemoryStream();
                await context.Request.InputStream.CopyToAsync(body).ConfigureAwait(false);
                var path = context.Request.Url!.PathAndQuery;
                var status = path.StartsWith("/elsewhere", StringComparison.Ordinal) ? 200 : _statuses.TryDequeue(out var s) ? s : 200;
                Uploads.Enqueue(new Upload(path, context.Request.Headers["token"], context.Request.Headers["hash"], body.ToArray(), status));
                context.Response.StatusCode = status;
                if (status is >= 300 and < 400) context.Response.RedirectLocation = BaseUrl + "elsewhere?method=write_events";
                if (ReplyBytes > 0) await context.Response.OutputStream.WriteAsync(new byte[ReplyBytes]).ConfigureAwait(false);
                context.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
            }
        }
    }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
        _loop.Wait(TimeSpan.FromSeconds(5));
    }
}
