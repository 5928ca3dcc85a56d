using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;
using Lumora;
using Lumora.Engine;

namespace Common.Net.JsonLoader;

/// <summary>The JSON loader: sends a request and hands back the reply parsed as a JSON object.</summary>
public class WebRequestJsonLoader : WebLoaderBase<WebRequestJsonLoader>, IJsonLoader
{
    public const string PARSE_ERROR_TEXT = "Incorrect parse json";

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    // A name given twice would parse here and then throw in the caller's hands when it reads the object.
    private static readonly JsonDocumentOptions StrictNames = new() { AllowDuplicateProperties = false };

    /// <summary>The largest reply body taken; the servers' answers are a few kilobytes.</summary>
    public const int MAX_REPLY_BYTES = 4 * 1024 * 1024;

    public static IJsonLoader? Inst => _inst;

    public Coroutine Load(string url, byte[]? postData, IDictionary<string, string>? headers, Action<JsonObject>? clbk) =>
        Load(url, postData, headers, clbk, null);

    public Coroutine Load(string url, byte[]? postData, IDictionary<string, string>? headers, Action<JsonObject>? clbk, Action<string>? onError) =>
        StartCoroutine(LoadProc(url, postData, headers, clbk, onError));

    private IEnumerator LoadProc(string url, byte[]? postData, IDictionary<string, string>? headers, Action<JsonObject>? clbk, Action<string>? onError)
    {
        using var request = Send(url, postData, headers, MAX_REPLY_BYTES);
        yield return WaitFor(request, WEB_REQUEST_TIMEOUT_S);
        if (!request.IsDone)
        {
            LoadFail(url, TIMEOUT_TEXT, onError);
        }
        else if (request.Error is not null)
        {
            LoadFail(url, FailureText(request), onError);
        }
        else if (Parse(request.Data) is { } json)
        {
            MarkSuccess(url);
            clbk?.Invoke(json);
        }
        else
        {
            // The reply itself stays out of the log: it may carry a player's data.
            LogFailure("JsonLoader", url, PARSE_ERROR_TEXT);
            Fail(PARSE_ERROR_TEXT, onError);
        }
    }

    /// <summary>The reply's text as a JSON object; a UTF-8 byte-order mark belongs to the encoding, not to the text.</summary>
    private static JsonObject? Parse(byte[]? data)
    {
        if (data is null || data.Length == 0) return null;
        var text = data.AsSpan();
        if (text.StartsWith(Utf8Bom)) text = text[Utf8Bom.Length..];
        try
        {
            return JsonNode.Parse(text, documentOptions: StrictNames) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private void LoadFail(string url, string text, Action<string>? onError)
    {
        LogFailure("JsonLoader", url, text);
        Fail(text, onError);
    }
}
