namespace Lumora.Servers.Multiplayer;

/// <summary>The one directory of open rooms; rooms register when they open and leave it when they end.</summary>
[KeepAlive]
public sealed class RoomDirectoryGrain : Grain, IRoomDirectoryGrain
{
    private readonly OrderedDictionary<string, string> _rooms = new(StringComparer.Ordinal);

    public Task Register(string roomId, string roomType)
    {
        _rooms[roomId] = roomType;
        return Task.CompletedTask;
    }

    public Task Unregister(string roomId)
    {
        _rooms.Remove(roomId);
        return Task.CompletedTask;
    }

    public Task<string?> TypeOf(string roomId) => Task.FromResult(_rooms.TryGetValue(roomId, out var type) ? type : null);

    public Task<string[]> List(string roomType, int limit, int offset) =>
        Task.FromResult(_rooms.Where(r => r.Value == roomType).Skip(Math.Max(0, offset)).Take(Math.Max(0, limit)).Select(r => r.Key).ToArray());
}
