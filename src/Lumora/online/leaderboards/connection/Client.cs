using System.Collections;
using System.Globalization;
using Lumora;
using Lumora.Engine;

namespace ConnectionLevel;

/// <summary>
/// The framed request client: runs one request at a time in first-in first-out order on a sequence runner, signs in
/// when there are no credentials, backs off after failures (1, 2, 4, ... 30 s of game time), signs in again when the
/// server rejects the token (at once the first time, after the back-off when it rejects the next token too), and disposes itself only when the server refuses it outright (HTTP 500 with an
/// "Error" header); a damaged answer is retried like a failed transfer.
/// </summary>
public sealed partial class Client : IClient
{
    public const int MAX_FAIL_TIMEOUT = 30;

    /// <summary>
    /// Unscaled seconds an answer may take before the exchange counts as a failed transfer and is retried with the
    /// back-off; without it one silent connection would hold every later request for the rest of the run.
    /// </summary>
    public const float ANSWER_TIMEOUT_S = 60f;

    /// <summary>The largest answer read; the largest page of a top is a few kilobytes.</summary>
    public const int MAX_ANSWER_BYTES = 1024 * 1024;

    private readonly ICoroutineManager _coroutineManager;
    private readonly IAuthenticateGenerator _tokenGenerator;
    private readonly IErrorCatcher _errCatcher;
    private readonly Queue<RequestObj> _requests = new();
    private Coroutine? _running;
    private bool _isDispose;
    private IAuthenticateObj? _lastAuthenticateData;
    private ulong? _userId;
    private readonly FailTimeManagement _failTimeManagement = new();
    private int _invalidTokensInRow;

    public Client(ICoroutineManager coroutineManager, IAuthenticateGenerator tokenGenerator, IErrorCatcher errCatcher)
    {
        _coroutineManager = coroutineManager;
        _tokenGenerator = tokenGenerator;
        _errCatcher = errCatcher;
    }

    /// <summary>The user id of the first successful sign-in; later sign-ins do not change it.</summary>
    public ulong? UserId => _userId;

    public IRequestToken? Request(byte[] msg, dClientRequest? clbk)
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
            var sequence = _coroutineManager.StartCoroutine(RequestProc(request));
            // A sequence that ended within its first step has cleared itself and started the next request already.
            if (sequence.IsRunning) _running = sequence;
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
                IAuthenticateObj? signedIn = null;
                bool answered = false;
                _tokenGenerator.Generate(obj =>
                {
                    signedIn = obj;
                    answered = true;
                });
                while (!answered) yield return null;
                if (signedIn is null)
                {
                    yield return new WaitForSeconds(_failTimeManagement.FailWaitForNext());
                    continue;
                }
                // A sign-in is no answer to the request: the failures before it keep counting, or a server that
                // rejects every token or damages every answer would be asked again at once, for ever.
                _lastAuthenticateData = signedIn;
                _userId ??= signedIn.UserId;
            }
            if (request.IsSkip) break;

            var auth = _lastAuthenticateData;
            var body = CreateRequest(request.Msg, auth);
            eResultType result;
            ServerToClientLowLvlResponse? response;
            while (true)
            {
                var exchange = new Exchange(Send(auth.Address, body));
                yield return exchange.Wait();
                result = eResultType.UNKNOWN;
                response = null;
                if (_lastAuthenticateData is null || request.IsSkip) break;
                if (exchange.Failed)
                {
                    App.Log.Info(string.Format(CultureInfo.InvariantCulture, "Network error: [{0}] {1}", exchange.StatusCode, exchange.ErrorText));
                    // Only the server's explicit refusal ends the client; any other failure is retried.
                    if (exchange.StatusCode == 500 && exchange.ErrorHeader is { } reason)
                    {
                        Shutdown(reason);
                        yield break;
                    }
                }
                else
                {
                    result = Frame.GetResponse(exchange.Data, auth.AesKey, out response);
                    if (result is not (eResultType.FIRST_BYTE or eResultType.UNKNOWN)) break;
                    // A damaged answer is one bad exchange, not a reason to stop for the rest of the run: the same
                    // body goes again, and a server that had carried it out answers with a repeat.
                    App.Log.Info(result == eResultType.FIRST_BYTE ? "Invalid first byte" : "Can't parse response");
                }
                yield return new WaitForSeconds(_failTimeManagement.FailWaitForNext());
                if (_lastAuthenticateData is null || request.IsSkip) break;
            }
            // Credentials forgotten meanwhile: sign in and build the request again with the new token.
            if (_lastAuthenticateData is null) continue;
            if (request.IsSkip) break;

            if (result == eResultType.ERROR_INVALID_TOKEN)
            {
                // A token that ran out is signed in again at once; a second rejection in a row waits the back-off.
                _lastAuthenticateData = null;
                if (_invalidTokensInRow++ > 0) yield return new WaitForSeconds(_failTimeManagement.FailWaitForNext());
                continue;
            }
            auth.Token = response!.NextToken;
            if (result == eResultType.REPEAT)
            {
                yield return new WaitForSeconds(_failTimeManagement.FailWaitForNext());
                continue;
            }
            if (request.Clbk is not null && !_isDispose) request.Clbk(response.Response);
            break;
        }
        _failTimeManagement.Success();
        _invalidTokensInRow = 0;
        request.Complete();
        _running = null;
        TryRequest();
    }

    /// <summary>The request body of a message under the given credentials.</summary>
    public static byte[] CreateRequest(byte[] msg, IAuthenticateObj auth) => Frame.CreateRequest(auth.Token, msg, auth.AesKey);

    private static IHttpRequest Send(string address, byte[] body) => App.Runtime!.Http.Put(address, body, null, MAX_ANSWER_BYTES);

    private void Shutdown(string reason)
    {
        _running = null;
        Dispose();
        _errCatcher.OnError(reason);
    }
}
