namespace Lumora.Pvp;

/// <summary>Holds the room of the running match from the end of the search to the end of the match.</summary>
public interface IPvpSession
{
    /// <summary>Stores the room; an earlier room is replaced, not disposed.</summary>
    void PushRoom(IGameRoom room);

    IGameRoom? Room { get; }

    /// <summary>Disposes the held room, if any, and forgets it.</summary>
    void EndGame();
}

/// <summary>The one process-wide current match room.</summary>
public sealed class PvpSession : IPvpSession
{
    private static readonly RunLocal<PvpSession?> s_instRun = new();
    private static PvpSession? _inst { get => s_instRun.Value; set => s_instRun.Value = value; }
    private IGameRoom? _gameRoom;

    static PvpSession() => StaticState.RegisterReset(() => _inst = null);

    public static IPvpSession Inst => _inst ??= new PvpSession();

    public IGameRoom? Room => _gameRoom;

    public void PushRoom(IGameRoom room) => _gameRoom = room;

    public void EndGame()
    {
        var room = _gameRoom;
        _gameRoom = null;
        room?.Dispose();
    }
}
