namespace Lumora.Pvp;

/// <summary>The lobby's answer: a game room was found, and its id.</summary>
public delegate void dOnFindComplete(bool isSuccess, string? roomName);

/// <summary>The wait for an opponent in the lobby, updated once per frame.</summary>
public interface ILobbyRoom : IDisposable
{
    void Update();
}

/// <summary>
/// The find request in the lobby room: sent at once and again every <see cref="TIME_TO_REPEAT"/> seconds of
/// waiting; the first message from the lobby or the end of the connection completes it, once.
/// </summary>
public sealed class LobbyRoom : ILobbyRoom
{
    public const float TIME_TO_REPEAT = 5f;

    private readonly string _fbId;
    private readonly string _userName;
    private readonly IRoom _room;
    private readonly dOnFindComplete _clbk;
    private bool _isCompleted;
    private float timer;

    public LobbyRoom(IRoom room, string fbId, string userName, dOnFindComplete clbk)
    {
        _room = room;
        _fbId = fbId;
        _userName = userName;
        _clbk = clbk;
        _room.OnDisconnected += OnDisconnected;
        _room.OnGotMessage += OnGotMessage;
        Send();
    }

    /// <summary>Adds the unscaled frame time; the request goes out again at 5, 10, ... seconds.</summary>
    public void Update() => Update(App.Runtime?.Time.UnscaledDeltaTime ?? 0f);

    internal void Update(float unscaledDelta)
    {
        if (_isCompleted) return;
        timer += unscaledDelta;
        if (timer < TIME_TO_REPEAT) return;
        timer = 0f;
        Send();
    }

    public void Dispose()
    {
        _room.OnDisconnected -= OnDisconnected;
        _room.OnGotMessage -= OnGotMessage;
        _room.Disconnect();
    }

    private void Send()
    {
        var msg = Msg.CreateMessage<eLobbyRoomToServer>();
        msg.Set(eLobbyRoomToServer.IS_FIND, true);
        if (!string.IsNullOrEmpty(_fbId)) msg.Set(eLobbyRoomToServer.FB_ID, _fbId);
        if (!string.IsNullOrEmpty(_userName)) msg.Set(eLobbyRoomToServer.USER_NAME, _userName);
        _room.Send(msg);
    }

    private void OnGotMessage(Msg msg)
    {
        if (_isCompleted) return;
        _isCompleted = true;
        var answer = msg.To<eLobbyRoomFromServer>();
        if (answer.Get(eLobbyRoomFromServer.IS_SUCCESS, false) && answer.Get(eLobbyRoomFromServer.ROOM_NAME, "") is { Length: > 0 } name)
            _clbk(true, name);
        else
            _clbk(false, null);
        _room.Disconnect();
    }

    private void OnDisconnected()
    {
        if (_isCompleted) return;
        _isCompleted = true;
        _clbk(false, null);
    }
}
