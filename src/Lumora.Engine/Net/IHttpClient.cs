namespace Lumora.Engine;

/// <summary>Starts HTTP requests without blocking the caller; the caller polls the request once per frame.</summary>
public interface IHttpClient
{
    /// <summary>The reply body limit of a request that names none.</summary>
    const int DefaultMaxReplyBytes = 16 * 1024 * 1024;

    /// <summary>
    /// A GET of <paramref name="url"/> when <paramref name="body"/> is null, otherwise a POST of the body with the
    /// headers. A reply body longer than <paramref name="maxReplyBytes"/> fails the request: one that announces a
    /// larger length is refused before its body is read, one without a length when the limit is passed.
    /// </summary>
    IHttpRequest Send(string url, byte[]? body, IReadOnlyDictionary<string, string>? headers, int maxReplyBytes = DefaultMaxReplyBytes);

    /// <summary>A PUT of the body with the headers, with the same reply body limit.</summary>
    IHttpRequest Put(string url, byte[] body, IReadOnlyDictionary<string, string>? headers, int maxReplyBytes = DefaultMaxReplyBytes);
}

/// <summary>
/// One request in flight. Until <see cref="IsDone"/> is true the other members are empty. Disposing a request
/// that is still running cancels its transfer.
/// </summary>
public interface IHttpRequest : IDisposable
{
    bool IsDone { get; }

    /// <summary>Null on success; the transport's text or "HTTP/1.1 {code} {reason}" for a reply with an error status.</summary>
    string? Error { get; }

    /// <summary>The HTTP status of the reply, 0 when none came.</summary>
    int StatusCode { get; }

    /// <summary>The reply body; null when no reply came.</summary>
    byte[]? Data { get; }

    /// <summary>A reply header, or null when the reply has none of that name.</summary>
    string? GetResponseHeader(string name);
}
