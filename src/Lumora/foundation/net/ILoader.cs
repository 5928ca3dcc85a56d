using Lumora.Engine;

namespace Common.Net;

/// <summary>Sends plain HTTP requests and hands back the raw bytes of the reply, polled across frames.</summary>
public interface ILoader
{
    bool IsNetworkError { get; }

    event Action OnNetworkError;

    Coroutine Load(string url, byte[]? postData, IDictionary<string, string>? headers, Action<byte[]>? clbk, float requestTimeout = 5f);

    Coroutine Load(string url, byte[]? postData, IDictionary<string, string>? headers, Action<byte[]>? clbk, Action<string>? onError, float requestTimeout = 5f);

    float TimeFromLastSuccessLoading { get; }
}
