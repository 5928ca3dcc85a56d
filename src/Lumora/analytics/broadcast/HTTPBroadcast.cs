using System.Collections;
using System.Text;
using System.Text.Json.Nodes;
using Analytics.Events;
using Lumora;
using Lumora.Engine;

namespace Analytics.Broadcast.HTTP;

/// <summary>
/// Posts each event's parameters as a one-element JSON array to the address given to <see cref="Init"/>, and ignores
/// the answer. Nothing in the game registers it.
/// </summary>
public class HTTPBroadcast : SceneSingleton<HTTPBroadcast>, IHTTPBroadcast
{
    public const float TIMEOUT = 10;
    public const int MAX_RETRY_AMOUNT = 0;

    /// <summary>The reply is not read; this only bounds what the client keeps of it.</summary>
    private const int MaxReplyBytes = 64 * 1024;

    private string _url = "";

    public static IHTTPBroadcast? Inst => _inst;

    public eBroadcast BroadcastType => eBroadcast.HTTP;

    public void Init(string url) => _url = url ?? "";

    public void Send(IEvent ev)
    {
        if (_url.Length == 0)
        {
            Assert.Check(false, "HTTPBroadcast Not init");
            return;
        }
        var body = Encoding.UTF8.GetBytes(new JsonArray(EvenetJson.SerializeToJson(ev)).ToJsonString());
        StartCoroutine(SendWWW(_url, body, 0));
    }

    private IEnumerator SendWWW(string url, byte[] data, int retryAttempt)
    {
        var request = Runtime.Http.Send(url, data, new Dictionary<string, string> { ["Content-Type"] = "application/json" }, MaxReplyBytes);
        yield return WWWUtil.WaitForWWW(Runtime, request, TIMEOUT);
        if (request.IsDone)
        {
            _ = request.Error;
            request.Dispose();
            yield break;
        }
        if (retryAttempt < MAX_RETRY_AMOUNT)
        {
            request.Dispose();
            yield return SendWWW(url, data, retryAttempt + 1);
        }
    }
}

/// <summary>Waiting for a request across frames.</summary>
public static class WWWUtil
{
    /// <summary>Ends when the request is done or failed, or when <paramref name="timeout"/> seconds of game time have passed (above 0).</summary>
    public static IEnumerator WaitForWWW(Runtime runtime, IHttpRequest request, float timeout)
    {
        var end = runtime.Time.TimeSinceStart + timeout;
        while (!request.IsDone && request.Error is null && !(timeout > 0 && runtime.Time.TimeSinceStart > end)) yield return null;
    }
}
