using System.Net.Http.Headers;

namespace Lumora.Engine;

/// <summary>
/// HTTP over the platform's client. The transfer runs on the thread pool; the finished reply is published
/// to the polling thread through <see cref="IHttpRequest.IsDone"/>, written last. A download (GET) follows up to
/// <see cref="MaxRedirects"/> redirects; an upload (POST, PUT) follows none, so a 3xx answers it with that status:
/// a body sent on to where a redirect points was never delivered to the server that was asked.
/// </summary>
public sealed class SystemHttpClient : IHttpClient, IDisposable
{
    // Made at the first request, not with the run: the platform's HTTP stack takes a while to set up, and the
    // first frame need not wait for it. Time-outs belong to the callers, which count them in frame time.
    private HttpClient? _download;
    private HttpClient? _upload;

    /// <summary>The most redirects a download follows.</summary>
    public const int MaxRedirects = 5;

    public IHttpRequest Send(string url, byte[]? body, IReadOnlyDictionary<string, string>? headers, int maxReplyBytes = IHttpClient.DefaultMaxReplyBytes)
    {
        var request = new Request(maxReplyBytes);
        if (body is null) request.Start(Download, HttpMethod.Get, url, null, headers);
        else request.Start(Upload, HttpMethod.Post, url, body, headers);
        return request;
    }

    public IHttpRequest Put(string url, byte[] body, IReadOnlyDictionary<string, string>? headers, int maxReplyBytes = IHttpClient.DefaultMaxReplyBytes)
    {
        var request = new Request(maxReplyBytes);
        request.Start(Upload, HttpMethod.Put, url, body, headers);
        return request;
    }

    private HttpClient Download => _download ??= new HttpClient(Handler(redirects: true)) { Timeout = Timeout.InfiniteTimeSpan };

    private HttpClient Upload => _upload ??= new HttpClient(Handler(redirects: false)) { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>A handler whose refused connections are quiet, following redirects or none.</summary>
    private static SocketsHttpHandler Handler(bool redirects)
    {
        var handler = QuietConnect.Handler();
        if (redirects) handler.MaxAutomaticRedirections = MaxRedirects;
        else handler.AllowAutoRedirect = false;
        return handler;
    }

    public void Dispose()
    {
        _download?.Dispose();
        _upload?.Dispose();
    }

    private sealed class Request(int maxReplyBytes) : IHttpRequest
    {
        private const int ChunkSize = 64 * 1024;

        private readonly CancellationTokenSource _cancel = new();
        private volatile bool _isDone;
        private string? _error;
        private int _statusCode;
        private byte[]? _data;
        private Dictionary<string, string>? _headers;

        public bool IsDone => _isDone;
        public string? Error => _isDone ? _error : null;
        public int StatusCode => _isDone ? _statusCode : 0;
        public byte[]? Data => _isDone ? _data : null;

        public string? GetResponseHeader(string name) =>
            _isDone && _headers is not null && _headers.TryGetValue(name, out var value) ? value : null;

        public void Start(HttpClient client, HttpMethod method, string url, byte[]? body, IReadOnlyDictionary<string, string>? headers)
        {
            HttpRequestMessage message;
            try
            {
                message = new HttpRequestMessage(method, url);
            }
            catch (Exception e) when (e is UriFormatException or ArgumentException or InvalidOperationException)
            {
                Finish(e.Message);
                return;
            }
            if (body is not null)
            {
                message.Content = new ByteArrayContent(body);
                if (headers is not null)
                {
                    foreach (var (name, value) in headers)
                    {
                        if (!message.Headers.TryAddWithoutValidation(name, value)) message.Content.Headers.TryAddWithoutValidation(name, value);
                    }
                }
            }
            _ = Task.Run(() => RunAsync(client, message));
        }

        private async Task RunAsync(HttpClient client, HttpRequestMessage message)
        {
            using (message)
            {
                try
                {
                    using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, _cancel.Token).ConfigureAwait(false);
                    _statusCode = (int)response.StatusCode;
                    _headers = ReadHeaders(response.Headers, response.Content.Headers);
                    if (response.Content.Headers.ContentLength > maxReplyBytes)
                    {
                        Finish(TooLarge());
                        return;
                    }
                    _data = await ReadBodyAsync(response.Content).ConfigureAwait(false);
                    if (_data is null)
                    {
                        Finish(TooLarge());
                        return;
                    }
                    Finish(response.IsSuccessStatusCode
                        ? null
                        : $"HTTP/{response.Version.Major}.{response.Version.Minor} {_statusCode} {response.ReasonPhrase}");
                }
                catch (OperationCanceledException)
                {
                    Finish("Request aborted");
                }
                catch (Exception e)
                {
                    // A refused address (no scheme, an unsupported scheme) fails here as well as a broken transfer;
                    // every failure must finish the request, or its caller would only see a time-out.
                    Finish(e.Message);
                }
            }
        }

        /// <summary>The body, read in chunks up to the limit; null once it runs past it.</summary>
        private async Task<byte[]?> ReadBodyAsync(HttpContent content)
        {
            await using var stream = await content.ReadAsStreamAsync(_cancel.Token).ConfigureAwait(false);
            using var body = new MemoryStream();
            var chunk = new byte[ChunkSize];
            while (true)
            {
                var read = await stream.ReadAsync(chunk, _cancel.Token).ConfigureAwait(false);
                if (read == 0) return body.ToArray();
                if (body.Length + read > maxReplyBytes) return null;
                body.Write(chunk, 0, read);
            }
        }

        private string TooLarge() =>
            "The reply is larger than " + maxReplyBytes.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes";

        private void Finish(string? error)
        {
            _error = error;
            _isDone = true;
        }

        private static Dictionary<string, string> ReadHeaders(HttpResponseHeaders headers, HttpContentHeaders content)
        {
            var all = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var (name, values) in headers) all[name] = string.Join(", ", values);
            foreach (var (name, values) in content) all[name] = string.Join(", ", values);
            return all;
        }

        public void Dispose()
        {
            if (!_isDone) _cancel.Cancel();
        }
    }
}
