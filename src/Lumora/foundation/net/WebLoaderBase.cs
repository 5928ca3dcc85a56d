using System.Collections;
using Lumora;
using Lumora.Engine;

namespace Common.Net;

/// <summary>
/// What the two HTTP loaders share: the one live instance, the network-error flag and event, the time of the last
/// success, and the wait for a request with its time-out.
/// </summary>
public abstract class WebLoaderBase<T> : SceneSingleton<T> where T : WebLoaderBase<T>
{
    public const float WEB_REQUEST_TIMEOUT_S = 5.0f;

    /// <summary>The failure text of a request that did not finish within its time-out.</summary>
    public const string TIMEOUT_TEXT = "TimeOut";

    protected bool _isNetworkError;
    protected Action? _onNetworkError;

    /// <summary>Seconds of scaled game time when the loader was created, then when a request last succeeded.</summary>
    protected float _successTimeMarker;

    public bool IsNetworkError => _isNetworkError;

    public event Action OnNetworkError
    {
        add => _onNetworkError += value;
        remove => _onNetworkError -= value;
    }

    public float TimeFromLastSuccessLoading => GameTime - _successTimeMarker;

    protected float GameTime => (float)Runtime.Time.TimeSinceStart;

    protected override void OnCreate() => _successTimeMarker = GameTime;

    protected IHttpRequest Send(string url, byte[]? postData, IDictionary<string, string>? headers, int maxReplyBytes) =>
        Runtime.Http.Send(url, postData, headers is null ? null : new Dictionary<string, string>(headers), maxReplyBytes);

    /// <summary>The servers whose last request failed: each is logged at its first failure only, until it answers again.</summary>
    private static readonly RunLocal<HashSet<string>> s_failingServersRun = new(() => new HashSet<string>(StringComparer.OrdinalIgnoreCase));

    private static HashSet<string> FailingServers => s_failingServersRun.Value;

    /// <summary>
    /// The failure line of the log, once per server until it answers again: an absent server is retried by its callers
    /// with their own back-off, and every retry would otherwise log the same line. The address goes without its user
    /// information and query.
    /// </summary>
    protected static void LogFailure(string loader, string url, string text)
    {
        if (!FailingServers.Add(ServerOf(url))) return;
        App.Log.Error(loader + " [" + AddressText.ForLog(url) + "]: " + text);
    }

    private static string ServerOf(string url) => Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.Scheme + "://" + uri.Authority : url;

    /// <summary>
    /// Waits while the request runs and its timer is not above the time-out. The timer counts unscaled seconds,
    /// so a paused or slowed game does not stretch a network wait; it is compared before it grows, so the wait
    /// may run one frame over.
    /// </summary>
    protected IEnumerator WaitFor(IHttpRequest request, float timeout)
    {
        var timer = 0f;
        while (!request.IsDone && timer <= timeout)
        {
            timer += Runtime.Time.UnscaledDeltaTime;
            yield return null;
        }
    }

    /// <summary>The reply's "Error" header when it has one, else the transport's text.</summary>
    protected static string FailureText(IHttpRequest request) => request.GetResponseHeader("Error") ?? request.Error ?? "";

    protected void MarkSuccess(string url)
    {
        _successTimeMarker = GameTime;
        FailingServers.Remove(ServerOf(url));
    }

    /// <summary>Hands a failure to the caller's error callback, or else raises the network error.</summary>
    protected void Fail(string text, Action<string>? onError)
    {
        if (onError is not null)
        {
            onError(text);
            return;
        }
        _isNetworkError = true;
        _onNetworkError?.Invoke();
    }
}
