/*
 * Runs each request as a coroutine that sends it, waits for the reply or the time-out, and then
 * reports success or failure. Success hands over the bytes; a failure is logged and goes to the
 * caller's error callback or, without one, raises the shared network error.
 */
using System.Collections;
using Lumora;
using Lumora.Engine;

namespace Common.Net.JsonLoader;

/// <summary>The raw HTTP loader: sends a request and hands back the reply's bytes.</summary>
public class WebRequestLoader : WebLoaderBase<WebRequestLoader>, ILoader
{
    /// <summary>The largest reply body taken; the data archive, the largest reply, is a few kilobytes.</summary>
    public const int MAX_REPLY_BYTES = 16 * 1024 * 1024;

    public static ILoader? Inst => _inst;

    public Coroutine Load(string url, byte[]? postData, IDictionary<string, string>? headers, Action<byte[]>? clbk, float requestTimeout = WEB_REQUEST_TIMEOUT_S) =>
        Load(url, postData, headers, clbk, null, requestTimeout);

    public Coroutine Load(string url, byte[]? postData, IDictionary<string, string>? headers, Action<byte[]>? clbk, Action<string>? onError, float requestTimeout = WEB_REQUEST_TIMEOUT_S) =>
        StartCoroutine(LoadProc(url, postData, headers, clbk, onError, requestTimeout));

    private IEnumerator LoadProc(string url, byte[]? postData, IDictionary<string, string>? headers, Action<byte[]>? clbk, Action<string>? onError, float timeout)
    {
        // Disposed when the coroutine finishes, also after a time-out with the request still
        // unfinished.
        using var request = Send(url, postData, headers, MAX_REPLY_BYTES);
        yield return WaitFor(request, timeout);
        // Checked first, because a timed-out request may have no error text yet.
        if (!request.IsDone)
        {
            LoadFail(url, TIMEOUT_TEXT, onError);
        }
        else if (request.Error is not null)
        {
            LoadFail(url, FailureText(request), onError);
        }
        else
        {
            // Comes before the callback, so the callback already sees the renewed success time.
            MarkSuccess(url);
            // A reply without a body arrives as an empty array, so callbacks need no null check.
            clbk?.Invoke(request.Data ?? Array.Empty<byte>());
        }
    }

    private void LoadFail(string url, string text, Action<string>? onError)
    {
        LogFailure("Loader", url, text);
        Fail(text, onError);
    }
}
