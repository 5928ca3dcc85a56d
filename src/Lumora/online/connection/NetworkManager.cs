using System.Collections;
using Lumora.Backend;
using Lumora.Engine;

namespace Lumora.Pvp;

/// <summary>
/// Holds the game's one signed-in client of the multiplayer backend and opens room connections. Sign-in runs in the
/// background with a back-off of min(2^n, 30) seconds of game time between failed attempts, for ever. When the
/// signed-in session is lost later, the client is dropped and sign-in starts again with the same back-off.
/// </summary>
public sealed partial class NetworkManager : SceneSingleton<NetworkManager>, INetworkManager
{
    /// <summary>The connection id of the sign-in.</summary>
    public const string CONNECTION_ID = "public";

    /// <summary>The key of the sign-in's one argument.</summary>
    public const string USER_ID_ARG = "userId";

    /// <summary>The most rooms a listing asks for.</summary>
    public const int LIST_ROOMS_LIMIT = 100;

    /// <summary>The longest wait between two sign-ins, in seconds.</summary>
    public const float MAX_RETRY_WAIT = 30f;

    private string _userId = "";
    private bool _isLogError;
    private IBackendClient? _client;
    private Coroutine? _connecting;

    /// <summary>The live instance, or null.</summary>
    public static INetworkManager? Inst => _inst;

    /// <summary>The backend client this component signs in with; <see cref="BackendPlatform.Current"/> unless set.</summary>
    public IBackendClientPlatform? m_Backend;

    /// <summary>The game id of the sign-in; a setting of the build unless set.</summary>
    public string? m_GameId;

    public bool IsConnected => _client is not null;

    public string UserId => _userId;

    public void Init(string userId, bool isLogError)
    {
        _isLogError = isLogError;
        if (userId == _userId && (_client is not null || _connecting is not null)) return;
        _userId = userId;
        DropClient();
        _connecting = StartCoroutine(Connect());
    }

    public void ListRooms(string roomType, dOnListRooms clbk)
    {
        if (_client is null)
        {
            Later(() => clbk?.Invoke(false, null));
            return;
        }
        _client.Multiplayer.ListRooms(roomType, null, LIST_ROOMS_LIMIT, 0,
            rooms => clbk?.Invoke(true, rooms.Select(r => r.Id).ToArray()),
            error =>
            {
                LogError(error);
                clbk?.Invoke(false, null);
            });
    }

    public void CreateRoom(string roomType, string roomId, dOnCreateRoom clbk)
    {
        if (_client is null)
        {
            Later(() => clbk?.Invoke(false, null));
            return;
        }
        _client.Multiplayer.CreateJoinRoom(roomId, roomType, true, null, null,
            connection => clbk?.Invoke(true, new Room(connection)),
            error =>
            {
                LogError(error);
                clbk?.Invoke(false, null);
            });
    }

    public void JoinRoom(string roomId, dOnJoinRoom clbk)
    {
        if (_client is null)
        {
            Later(() => clbk?.Invoke(false, null));
            return;
        }
        _client.Multiplayer.JoinRoom(roomId, null,
            connection => clbk?.Invoke(true, new Room(connection)),
            error =>
            {
                LogError(error);
                clbk?.Invoke(false, null);
            });
    }

    /// <summary>The connect sequence: sign in; on failure wait min(2^n, 30) seconds and sign in again, logging only the first failure.</summary>
    private IEnumerator Connect()
    {
        var backend = m_Backend ?? BackendPlatform.Current;
        backend.SetSecureRequests(true);
        int iterations = 0;
        while (true)
        {
            bool isComplete = false;
            IBackendClient? client = null;
            var arguments = new Dictionary<string, string> { [USER_ID_ARG] = _userId };
            backend.SignIn(m_GameId ?? CheatsDefine.MULTIPLAYER_GAME_ID, CONNECTION_ID, arguments, null,
                signedIn =>
                {
                    client = signedIn;
                    isComplete = true;
                },
                error =>
                {
                    // An absent backend is reported once; the retries after it wait longer and stay quiet.
                    if (iterations == 0) LogError(error + " (retrying quietly, at most every " + MAX_RETRY_WAIT + " s)");
                    isComplete = true;
                });
            while (!isComplete) yield return null;
            if (client is not null)
            {
                _client = client;
                client.OnSessionLost += OnSessionLost;
                _connecting = null;
                yield break;
            }
            yield return new WaitForSeconds(MathF.Min(MathF.Pow(2f, iterations), MAX_RETRY_WAIT));
            iterations++;
        }
    }

    private void OnSessionLost(string reason)
    {
        if (IsDestroyed) return;
        LogError("backend session lost: " + reason);
        DropClient();
        _connecting = StartCoroutine(Connect());
    }

    private void DropClient()
    {
        if (_connecting is not null) StopCoroutine(_connecting);
        _connecting = null;
        if (_client is not null) _client.OnSessionLost -= OnSessionLost;
        _client = null;
    }

    private void LogError(string msg)
    {
        if (_isLogError) App.Log.Error("NetworkManager: " + msg);
    }

    /// <summary>Runs <paramref name="action"/> on the next frame, never before the caller has returned.</summary>
    private void Later(Action action) => StartCoroutine(NextFrame(action));

    private static IEnumerator NextFrame(Action action)
    {
        yield return null;
        action();
    }

    protected override void OnDestroy()
    {
        if (IsInstance) DropClient();
        base.OnDestroy();
    }
}
