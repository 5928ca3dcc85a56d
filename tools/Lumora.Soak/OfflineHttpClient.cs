using Lumora.Engine;

namespace Lumora.Soak;

/// <summary>
/// Answers every request at once with a transport error, so the soaked games never reach a server (a leaderboard
/// or an analytics collector someone runs on this machine would otherwise get their scores and events).
/// </summary>
internal sealed class OfflineHttpClient : IHttpClient
{
    public IHttpRequest Send(string url, byte[]? body, IReadOnlyDictionary<string, string>? headers, int maxReplyBytes = IHttpClient.DefaultMaxReplyBytes) =>
        new Refused();

    public IHttpRequest Put(string url, byte[] body, IReadOnlyDictionary<string, string>? headers, int maxReplyBytes = IHttpClient.DefaultMaxReplyBytes) =>
        new Refused();

    private sealed class Refused : IHttpRequest
    {
        public bool IsDone => true;

        public string? Error => "offline: the soak sends nothing";

        public int StatusCode => 0;

        public byte[]? Data => null;

        public string? GetResponseHeader(string name) => null;

        public void Dispose()
        {
        }
    }
}
