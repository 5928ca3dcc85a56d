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

    private void Send() => _room.Send(IdentityRequest.Write(
        (int)eLobbyRoomToServer.IS_FIND, (int)eLobbyRoomToServer.FB_ID, _fbId, (int)eLobbyRoomToServer.USER_NAME, _userName));

    private void OnGotMessage(byte[] message)
    {
        if (_isCompleted) return;
        var roomName = ReadAnswer(message);
        _isCompleted = true;
        if (roomName is { Length: > 0 }) _clbk(true, roomName);
        else _clbk(false, null);
        _room.Disconnect();
    }

    /// <summary>
    /// The game room a lobby answer names: null when it reports no success or does not read as a message, empty when it
    /// names none. A key met twice counts with its later value; values of another kind are converted.
    /// </summary>
    public static string? ReadAnswer(ReadOnlySpan<byte> message)
    {
        var reader = new NetMessageReader(message);
        bool isSuccess = false;
        string name = "";
        for (int i = 0, count = reader.ReadCount(); i < count && !reader.Failed; i++)
        {
            switch (reader.ReadKey())
            {
                case (int)eLobbyRoomFromServer.IS_SUCCESS: isSuccess = reader.ReadBool(); break;
                case (int)eLobbyRoomFromServer.ROOM_NAME: name = reader.ReadString(); break;
                default: reader.Skip(); break;
            }
        }
        return reader.Failed || !isSuccess ? null : name;
    }

    private void OnDisconnected()
    {
        if (_isCompleted) return;
        _isCompleted = true;
        _clbk(false, null);
    }
}
