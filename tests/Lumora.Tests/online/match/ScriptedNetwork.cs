using Lumora.Pvp;

namespace Lumora.Tests;

/// <summary>A network manager in memory: each room request is answered on the next call of <see cref="Answer"/>, or never while offline.</summary>
internal sealed class ScriptedNetwork : INetworkManager
{
    private readonly List<(string Type, string Id, dOnCreateRoom Clbk)> _pending = new();

    public bool Offline { get; set; }
    public List<string> Requests { get; } = new();
    public List<ScriptedRoom> Rooms { get; } = new();

    public bool IsConnected => !Offline;
    public string UserId => "device";

    public void Init(string userId, bool isLogError) { }
    public void ListRooms(string roomType, dOnListRooms clbk) => clbk(false, null);
    public void JoinRoom(string roomId, dOnJoinRoom clbk) => clbk(false, null);

    public void CreateRoom(string roomType, string roomId, dOnCreateRoom clbk)
    {
        Requests.Add(roomType + "/" + roomId);
        if (Offline) clbk(false, null);
        else _pending.Add((roomType, roomId, clbk));
    }

    /// <summary>Answers every pending request with a new room.</summary>
    public void Answer()
    {
        var pending = _pending.ToList();
        _pending.Clear();
        foreach (var (_, _, clbk) in pending)
        {
            var room = new ScriptedRoom();
            Rooms.Add(room);
            clbk(true, room);
        }
    }
}
