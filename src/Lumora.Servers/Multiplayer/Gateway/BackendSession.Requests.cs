using Lumora.Backend;
using Microsoft.Extensions.Logging;

namespace Lumora.Servers.Multiplayer;

// The requests of the device: each is checked against what the session is (signed in or not, which room connections
// it holds) before it reaches a room; what the device claims about itself is never taken on trust.
public sealed partial class BackendSession
{
    public const string CONNECTION_ID = "public";
    public const string USER_ID_ARGUMENT = "userId";
    public const int MAX_ID_LENGTH = 128;
    public const int MAX_LISTED_ROOMS = 100;
    public const string REASON_ONE_SEARCH = "One lobby search at a time";

    // A room that cannot be reached (a node going down, a call timing out) fails the one request, not the session.
    private async Task HandleAsync(eBackendOp op, Msg<eBackendFrame> frame)
    {
        int request = frame.Get(eBackendFrame.REQUEST, 0);
        try
        {
            await HandleRequestAsync(op, request, frame);
        }
        catch (Exception e) when (e is not OutOfMemoryException and not OperationCanceledException)
        {
            _logger.LogWarning("Session {Session}: {Op} failed: {Error}", _id, op, e.Message);
            if (op != eBackendOp.SEND && op != eBackendOp.LEAVE) Answer(request, (null, "Backend unavailable"));
        }
    }

    private async Task HandleRequestAsync(eBackendOp op, int request, Msg<eBackendFrame> frame)
    {
        switch (op)
        {
            case eBackendOp.SIGN_IN:
                Answer(request, SignIn(frame));
                break;
            case eBackendOp.LIST_ROOMS:
                await ListRoomsAsync(request, frame);
                break;
            case eBackendOp.CREATE_JOIN_ROOM:
            case eBackendOp.JOIN_ROOM:
                await JoinAsync(request, frame, op == eBackendOp.CREATE_JOIN_ROOM);
                break;
            case eBackendOp.LEAVE:
                await LeaveAsync(frame);
                break;
            default:
                Answer(request, (null, "Unknown request"));
                break;
        }
    }

    private (Msg<eBackendFrame>? Result, string? Error) SignIn(Msg<eBackendFrame> frame)
    {
        if (_userId is not null) return (null, "Already signed in");
        if (frame.Get(eBackendFrame.GAME_ID, "") != _settings.GameId) return (null, "Unknown game");
        if (frame.Get(eBackendFrame.CONNECTION_ID, "") != CONNECTION_ID) return (null, "Unknown connection");
        frame.TryGet(eBackendFrame.ARGUMENTS, out Arr? arguments);
        if (!BackendProtocol.ReadPairs(arguments).TryGetValue(USER_ID_ARGUMENT, out var userId) || !IsId(userId))
            return (null, "Sign-in needs a userId of 1 to 128 characters");
        _userId = userId;
        var result = Frame(eBackendOp.RESULT);
        result.Set(eBackendFrame.PLAYER_ID, userId);
        return (result, null);
    }

    private async Task ListRoomsAsync(int request, Msg<eBackendFrame> frame)
    {
        if (_userId is null)
        {
            Answer(request, (null, "Not signed in"));
            return;
        }
        var limit = Math.Clamp(frame.Get(eBackendFrame.LIMIT, MAX_LISTED_ROOMS), 0, MAX_LISTED_ROOMS);
        var rooms = await _grains.GetGrain<IRoomDirectoryGrain>(0)
            .List(frame.Get(eBackendFrame.ROOM_TYPE, ""), limit, Math.Max(0, frame.Get(eBackendFrame.OFFSET, 0)));
        var result = Frame(eBackendOp.RESULT);
        var list = result.CreateNetArray(eBackendFrame.ROOMS);
        foreach (var room in rooms) list.Add(room);
        Answer(request, (result, null));
    }

    private async Task JoinAsync(int request, Msg<eBackendFrame> frame, bool mayCreate)
    {
        var roomId = frame.Get(eBackendFrame.ROOM_ID, "");
        string? error = null;
        if (_userId is null) error = "Not signed in";
        else if (!IsId(roomId)) error = "Room ids have 1 to 128 characters";
        else if (_rooms.Count >= _settings.MaxRoomConnections) error = "Too many room connections";
        var type = mayCreate ? frame.Get(eBackendFrame.ROOM_TYPE, "") : null;
        if (error is null && type is null) type = await _grains.GetGrain<IRoomDirectoryGrain>(0).TypeOf(roomId);
        IRoomGrain? room = type switch
        {
            BackendProtocol.ROOM_TYPE_LOBBY => _grains.GetGrain<ILobbyGrain>(roomId),
            BackendProtocol.ROOM_TYPE_GAME => _grains.GetGrain<IGameRoomGrain>(roomId),
            _ => null,
        };
        if (error is null && room is null) error = mayCreate ? "Unknown room type" : "Room not found";
        // A device searches once at a time; a session waiting in many searches would be paired with every
        // player who comes and leave them all waiting for a match that never starts.
        bool isLobby = room is ILobbyGrain;
        if (error is null && isLobby && _rooms.Values.Any(l => l.IsLobby)) error = REASON_ONE_SEARCH;
        if (error is not null)
        {
            Answer(request, (null, error));
            return;
        }

        int connection = Interlocked.Increment(ref _nextConnection);
        // Held before the join, so that a message the room sends while answering the join is not lost.
        var link = new RoomLink(room!, isLobby);
        _rooms[connection] = link;
        var joined = await room!.Join(new RoomMember(_id, connection, _userId!, _self!, _node));
        link.Node = joined.Node;
        error = joined.Refusal;
        if (error is not null)
        {
            _rooms.TryRemove(connection, out _);
            Answer(request, (null, error));
            return;
        }
        var result = Frame(eBackendOp.RESULT);
        result.Set(eBackendFrame.CONNECTION, connection);
        result.Set(eBackendFrame.ROOM_ID, roomId);
        result.Set(eBackendFrame.REQUEST, request);
        link.Announce(result.ToByteArray(), Enqueue);
    }

    /// <summary>A room message from the device; a room that cannot be reached drops it, as it fails any request.</summary>
    private async Task HandleSendAsync(BackendRoomFrame frame)
    {
        try
        {
            await SendAsync(frame);
        }
        catch (Exception e) when (e is not OutOfMemoryException and not OperationCanceledException)
        {
            _logger.LogWarning("Session {Session}: {Op} failed: {Error}", _id, eBackendOp.SEND, e.Message);
        }
    }

    private async Task SendAsync(BackendRoomFrame frame)
    {
        int connection = frame.Connection;
        if (!_rooms.TryGetValue(connection, out var link))
        {
            Disconnected(connection, REASON_NOT_JOINED);
            return;
        }
        // The room protocols read the first value; a message without one carries nothing to read.
        var first = frame.Values.Count > 0 ? frame.Values[0] : null;
        if (first is null) return;
        if (!await link.Room.Receive(new MemberKey(_id, connection), first) && _rooms.TryRemove(connection, out _))
        {
            _logger.LogInformation("Session {Session}: room refused connection {Connection}", _id, connection);
            Disconnected(connection, REASON_NOT_JOINED);
        }
    }

    private async Task LeaveAsync(Msg<eBackendFrame> frame)
    {
        int connection = frame.Get(eBackendFrame.CONNECTION, 0);
        if (!_rooms.TryRemove(connection, out var link)) return;
        await LeaveQuietly(link.Room, connection);
        Disconnected(connection, REASON_CLIENT_LEFT);
    }

    private void Answer(int request, (Msg<eBackendFrame>? Result, string? Error) outcome)
    {
        var frame = outcome.Result ?? Frame(eBackendOp.RESULT);
        frame.Set(eBackendFrame.REQUEST, request);
        if (outcome.Error is not null) frame.Set(eBackendFrame.ERROR, outcome.Error);
        Enqueue(frame);
    }

    private static bool IsId(string id) => id.Length is > 0 and <= MAX_ID_LENGTH;
}
