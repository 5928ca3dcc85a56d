using System.Net;
using System.Net.WebSockets;
using Lumora.Engine;

namespace Lumora.Backend;

/// <summary>
/// The backend client over our multiplayer backend's WebSocket gateway. Each sign-in opens one socket that carries the
/// session and all its room connections. Results and room events are posted to the synchronisation context that was
/// current when the sign-in was asked for (the engine's main thread), in the order the gateway sent them.
/// </summary>
public sealed class WebSocketBackendPlatform : IBackendClientPlatform
{
    /// <summary>How long connecting and each answered request may take.</summary>
    public static readonly TimeSpan REPLY_TIMEOUT = TimeSpan.FromSeconds(10);

    private readonly string _url;
    private bool _secure;

    public WebSocketBackendPlatform(string url) => _url = url;

    public void SetSecureRequests(bool on) => _secure = on;

    public void SignIn(string gameId, string connectionId, IReadOnlyDictionary<string, string> arguments, IReadOnlyList<string>? playerSegments,
        Action<IBackendClient> onSuccess, Action<string> onError)
    {
        var context = SynchronizationContext.Current;
        void Post(Action action)
        {
            if (context is null) action();
            else context.Post(_ => action(), null);
        }

        var refusal = CheckAddress(_url, _secure);
        if (refusal is not null)
        {
            Post(() => onError(refusal));
            return;
        }
        var request = Msg.CreateMessage<eBackendFrame>();
        request.Set(eBackendFrame.OP, eBackendOp.SIGN_IN);
        request.Set(eBackendFrame.GAME_ID, gameId);
        request.Set(eBackendFrame.CONNECTION_ID, connectionId);
        request.Set(eBackendFrame.ARGUMENTS, BackendProtocol.Pairs(arguments));
        _ = ConnectAsync(new Uri(_url), request, Post, onSuccess, onError);
    }

    private static async Task ConnectAsync(Uri address, Msg<eBackendFrame> signIn, Action<Action> post,
        Action<IBackendClient> onSuccess, Action<string> onError)
    {
        var socket = new ClientWebSocket();
        socket.Options.KeepAliveInterval = TimeSpan.FromSeconds(15);
        socket.Options.KeepAliveTimeout = TimeSpan.FromSeconds(15);
        try
        {
            using var timeout = new CancellationTokenSource(REPLY_TIMEOUT);
            // The upgraded connection belongs to the socket; the invoker only opens it.
            await socket.ConnectAsync(address, new HttpMessageInvoker(QuietConnect.Handler()), timeout.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException or HttpRequestException)
        {
            socket.Dispose();
            post(() => onError("Cannot reach the backend: " + e.Message));
            return;
        }
        var session = new WebSocketBackendSession(socket, post);
        session.Start();
        session.Request(signIn, answer =>
        {
            var error = answer.Get(eBackendFrame.ERROR, "");
            if (error.Length == 0) onSuccess(session);
            else
            {
                session.Close();
                onError(error);
            }
        }, error =>
        {
            session.Close();
            onError(error);
        });
    }

    /// <summary>Null when the address may be used; a plain ws:// address is only for this machine once secure requests are on.</summary>
    public static string? CheckAddress(string url, bool secure)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || (address.Scheme != "ws" && address.Scheme != "wss"))
            return "The backend address is not a WebSocket address";
        if (secure && address.Scheme == "ws" && !address.IsLoopback && !(IPAddress.TryParse(address.Host, out var ip) && IPAddress.IsLoopback(ip)))
            return "Secure requests need a wss:// backend address";
        return null;
    }
}
