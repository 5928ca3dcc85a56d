using System.Text.Json.Nodes;
using Lumora.Engine;

namespace Common.Net;

/// <summary>Sends plain HTTP requests and hands back the reply parsed as a JSON object, polled across frames.</summary>
public interface IJsonLoader
{
    bool IsNetworkError { get; }

    event Action OnNetworkError;

    Coroutine Load(string url, byte[]? postData, IDictionary<string, string>? headers, Action<JsonObject>? clbk);

    Coroutine Load(string url, byte[]? postData, IDictionary<string, string>? headers, Action<JsonObject>? clbk, Action<string>? onError);

    float TimeFromLastSuccessLoading { get; }
}
