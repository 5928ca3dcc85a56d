namespace Lumora.Servers.Multiplayer;

/// <summary>
/// One room connection of a session. Until the device has been told the connection's handle, frames the room sends
/// on it wait here, so that the device never sees a message for a handle it does not know yet.
/// </summary>
internal sealed class RoomLink(IRoomGrain room, bool isLobby)
{
    private readonly object _gate = new();
    private List<byte[]>? _early = new();

    public IRoomGrain Room { get; } = room;

    /// <summary>A lobby connection: a session holds one at a time.</summary>
    public bool IsLobby { get; } = isLobby;

    /// <summary>The node the room lives on, once joined; when that node dies the connection ends.</summary>
    public string? Node { get; set; }

    /// <summary>Sends the frame now, or keeps it until <see cref="Announce"/>.</summary>
    public void Send(byte[] frame, Action<byte[]> enqueue)
    {
        lock (_gate)
        {
            if (_early is not null)
            {
                _early.Add(frame);
                return;
            }
        }
        enqueue(frame);
    }

    /// <summary>Sends <paramref name="result"/> (the join's answer) and then the frames that waited for it.</summary>
    public void Announce(byte[] result, Action<byte[]> enqueue)
    {
        lock (_gate)
        {
            enqueue(result);
            foreach (var frame in _early!) enqueue(frame);
            _early = null;
        }
    }
}
