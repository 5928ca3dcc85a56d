/*
 * Lets tests see which requests the game makes without any network traffic. Send adds one entry to
 * both lists, so the same index in Sent and Bodies means the same request, and Put goes through
 * Send and looks the same there; headers and the reply limit are not kept.
 */
using Lumora.Engine;

namespace Lumora.Tests;

/// <summary>An HTTP client that records the addresses it is asked for, with their bodies, and never answers.</summary>
public sealed class RecordingHttpClient : IHttpClient
{
    public List<string> Sent { get; } = new();

    public List<(string Url, byte[]? Body)> Bodies { get; } = new();

    public IHttpRequest Send(string url, byte[]? body, IReadOnlyDictionary<string, string>? headers, int maxReplyBytes = IHttpClient.DefaultMaxReplyBytes)
    {
        Sent.Add(url);
        Bodies.Add((url, body));
        return new Pending();
    }

    public IHttpRequest Put(string url, byte[] body, IReadOnlyDictionary<string, string>? headers, int maxReplyBytes = IHttpClient.DefaultMaxReplyBytes) =>
        Send(url, body, headers, maxReplyBytes);

    private sealed class Pending : IHttpRequest
    {
        /// <summary>
        /// Stays false for good, so a caller can stop waiting only by its own timeout.
        /// </summary>
        public bool IsDone => false;
        public string? Error => null;
        public int StatusCode => 0;
        public byte[]? Data => null;
        public string? GetResponseHeader(string name) => null;
        public void Dispose() { }
    }
}
