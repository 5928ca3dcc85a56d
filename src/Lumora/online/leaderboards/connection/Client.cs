using System.Collections;
using Lumora;
using Lumora.Engine;

namespace ConnectionLevel;

/// <summary>
/// The framed request client: runs one request at a time in first-in first-out order on a sequence runner, signs in
/// when there are no credentials, backs off after failures (1, 2, 4, ... 30 s of game time), signs in again when the
/// server rejects the token, and disposes itself on answers it cannot trust.
/// </summary>
public sealed partial class Client : IClient
{
    public const int MAX_FAIL_TIMEOUT = 30;

    /// <summary>
    /// Unscaled seconds an answer may take before the exchange counts as a failed transfer and is retried with the
    /// back-off; without it one silent connection would hold every later request for the rest of the run.
    /// </summary>
    public const float ANSWER_TIMEOUT_S = 60f;

    /// <summary>How an answer reads: the first three are the answer's first byte, the last two the client's verdicts.</summary>
    public enum eResultType
    {
        SUCCESS = 0,
        ERROR_INVALID_TOKEN = 1,
        REPEAT = 2,
        UNKNOWN = 3,
        FIRST_BYTE = 4,
    }

    private readonly ICoroutineManager _coroutineManager;
    private readonly IAuthenticateGenerator _tokenGenerator;
    private readonly IErrorCatcher _errCatcher;
    private readonly Queue<RequestObj> _requests = new();
    private Coroutine? _running;
    private bool _isDispose;
    private IAuthenticateObj? _lastAuthenticateData;
    private ulong? _userId;
    private readonly FailTimeManagement _failTimeManagement = new();

    public Client(ICoroutineManager coroutineManager, IAuthenticateGenerator tokenGenerator, IErrorCatcher errCatcher)
    {
        _coroutineManager = coroutineManager;
        _tokenGenerator = tokenGenerator;
        _errCatcher = errCatcher;
    }

    /// <summary>The user id of the first successful sign-in; later sign-ins do not change it.</summary>
    public ulong? UserId => _userId;

    public IRequestToken? Request(Msg msg, dClientRequest? clbk)
    {
        if (_isDispose) return null;
        _requests.Enqueue(new RequestObj(msg, clbk));
        return TryRequest();
    }

    public void ResetToken() => _lastAuthenticateData = null;

    public void Dispose()
    {
        if (_isDispose) return;
        _isDispose = true;
        if (_running is not null) _coroutineManager.StopCoroutine(_running);
        _running = null;
    }

    private RequestObj? TryRequest()
    {
        while (_requests.Count > 0 && _running is null)
        {
            var request = _requests.Dequeue();
            if (request.IsSkip) continue;
            _running = _coroutineManager.StartCoroutine(RequestProc(request));
            // A sequence that finished within its first step has already started the next request.
            return request;
        }
        return null;
    }

    private IEnumerator RequestProc(RequestObj request)
    {
        while (true)
        {
            // Sign-in, repeated with the back-off until it gives credentials.
            while (_lastAuthenticateData is null)
            {
                IAuthenticateObj? result = null;
                bool answered = false;
                _tokenGenerator.Generate(obj =>
                {
                    result = obj;
                    answered = true;
                });
                while (!answered) yield return null;
                if (result is null)
                {
                    yield return new WaitForSeconds(_failTimeManagement.FailWaitForNext());
                    continue;
                }
                _lastAuthenticateData = result;
                _userId ??= result.UserId;
                _failTimeManagement.Success();
            }
            if (request.IsSkip) break;

            var auth = _lastAuthenticateData;
            var body = CreateRequest(request.Msg, auth);
            Exchange exchange;
            while (true)
            {
                exchange = new Exchange(Send(auth.Address, body));
                yield return exchange.Wait();
                if (_lastAuthenticateData is null || request.IsSkip || !exchange.Failed) break;

                App.Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Network error: [{0}] {1}", exchange.StatusCode, exchange.ErrorText));
                if (exchange.StatusCode == 500)
                {
                    Shutdown(exchange.ErrorHeader ?? "");
                    yield break;
                }
                yield return new WaitForSeconds(_failTimeManagement.FailWaitForNext());
                if (_lastAuthenticateData is null) break;
                auth = _lastAuthenticateData;
            }
            // Credentials forgotten meanwhile: sign in and build the request again with the new token.
            if (_lastAuthenticateData is null) continue;
            if (request.IsSkip) break;

            var result2 = Frame.GetResponse(exchange.Data, auth.AesKey, out var response);
            switch (result2)
            {
                case eResultType.FIRST_BYTE:
                    Shutdown("Invalid first byte");
                    yield break;
                case eResultType.UNKNOWN:
                    Shutdown("Can't parse response");
                    yield break;
                case eResultType.ERROR_INVALID_TOKEN:
                    _lastAuthenticateData = null;
                    continue;
                case eResultType.REPEAT:
                    auth.Token = response!.NextToken;
                    yield return new WaitForSeconds(_failTimeManagement.FailWaitForNext());
                    continue;
            }
            auth.Token = response!.NextToken;
            if (request.Clbk is not null && !_isDispose) request.Clbk(response.Response);
            break;
        }
        _failTimeManagement.Success();
        request.Complete();
        _running = null;
        TryRequest();
    }

    /// <summary>The request body of a message under the given credentials.</summary>
    public static byte[] CreateRequest(Msg msg, IAuthenticateObj auth) => Frame.CreateRequest(auth.Token, msg, auth.AesKey);

    private static IHttpRequest Send(string address, byte[] body) => App.Runtime!.Http.Put(address, body, null);

    private void Shutdown(string reason)
    {
        _running = null;
        Dispose();
        _errCatcher.OnError(reason);
    }
}
