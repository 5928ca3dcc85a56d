using Lumora.Engine;

namespace Lumora.Tests;

/// <summary>
/// Sends through the real client and returns once the server has answered, so a frame-driven test never races the
/// loopback network against frame time. Requests to a path the server stalls return at once and stay pending.
/// It records every address sent to.
/// </summary>
public sealed class SettlingHttpClient(Func<string, bool> isStalled) : IHttpClient
{
    private readonly SystemHttpClient _inner = new();

    public List<string> Sent { get; } = new();

    public IHttpRequest Send(string url, byte[]? body, IReadOnlyDictionary<string, string>? headers, int maxReplyBytes = IHttpClient.DefaultMaxReplyBytes) =>
        Settle(url, _inner.Send(url, body, headers, maxReplyBytes));

    public IHttpRequest Put(string url, byte[] body, IReadOnlyDictionary<string, string>? headers, int maxReplyBytes = IHttpClient.DefaultMaxReplyBytes) =>
        Settle(url, _inner.Put(url, body, headers, maxReplyBytes));

    private IHttpRequest Settle(string url, IHttpRequest request)
    {
        Sent.Add(url);
        if (!isStalled(new Uri(url).AbsolutePath) && !SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(30)))
            throw new TimeoutException("The stand-in server did not answer " + url);
        return request;
    }
}
