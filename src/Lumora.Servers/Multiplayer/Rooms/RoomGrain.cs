using Microsoft.Extensions.Logging;

namespace Lumora.Servers.Multiplayer;

/// <summary>
/// What every room does with its room connections: it keeps them, refuses messages of connections it does not hold,
/// and sends to each one at a time, in order. A connection whose session cannot be reached is dropped as if it had left.
/// </summary>
public abstract class RoomGrain : Grain, IRoomGrain
{
    private readonly Dictionary<MemberKey, RoomMember> _members = new();

    protected RoomGrain(ILogger logger) => Logger = logger;

    protected ILogger Logger { get; }

    protected string RoomId => this.GetPrimaryKeyString();

    protected IReadOnlyCollection<RoomMember> Members => _members.Values;

    public async Task<JoinAnswer> Join(RoomMember member)
    {
        var refusal = CanJoin(member);
        if (refusal is not null) return new JoinAnswer(refusal, RuntimeIdentity);
        _members[member.Key] = member;
        await OnJoined(member);
        return new JoinAnswer(null, RuntimeIdentity);
    }

    public async Task NodeLost(string node)
    {
        foreach (var member in _members.Values.Where(m => m.Node == node).ToArray())
        {
            Logger.LogInformation("Room {Room}: the node of session {Session} died", RoomId, member.SessionId);
            if (_members.Remove(member.Key)) await OnLeft(member);
        }
    }

    public async Task<bool> Receive(MemberKey member, byte[] message)
    {
        if (!_members.TryGetValue(member, out var sender)) return false;
        await OnMessage(sender, message);
        return true;
    }

    public async Task Leave(MemberKey member)
    {
        if (_members.Remove(member, out var left)) await OnLeft(left);
    }

    public override async Task OnDeactivateAsync(DeactivationReason reason, CancellationToken cancellationToken)
    {
        foreach (var member in _members.Values.ToArray()) await CloseAsync(member, "Room closed");
        _members.Clear();
    }

    /// <summary>Null when the connection may join, otherwise the reason it may not.</summary>
    protected abstract string? CanJoin(RoomMember member);

    protected virtual Task OnJoined(RoomMember member) => Task.CompletedTask;

    protected abstract Task OnMessage(RoomMember sender, byte[] message);

    protected virtual Task OnLeft(RoomMember member) => Task.CompletedTask;

    /// <summary>Sends one message; false when the session could not take it, in which case the member has been dropped.</summary>
    protected async Task<bool> SendAsync(RoomMember member, byte[] message)
    {
        try
        {
            await member.Observer.Deliver(member.Connection, message);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Logger.LogInformation("Room {Room}: session {Session} unreachable, dropping it: {Error}", RoomId, member.SessionId, e.Message);
            if (_members.Remove(member.Key)) await OnLeft(member);
            return false;
        }
    }

    /// <summary>Ends the member's room connection on the device's side and forgets it.</summary>
    protected async Task CloseAsync(RoomMember member, string reason)
    {
        _members.Remove(member.Key);
        try
        {
            await member.Observer.Close(member.Connection, reason);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Logger.LogInformation("Room {Room}: session {Session} unreachable while closing: {Error}", RoomId, member.SessionId, e.Message);
        }
    }
}
