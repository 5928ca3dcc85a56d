using Lumora.Backend;
using Microsoft.Extensions.Logging;

namespace Lumora.Servers.Multiplayer;

/// <summary>
/// The game-room server of one match. Only the two players the lobby admitted may join, once each. Every init
/// request is answered once, as soon as the opponent has sent one: with the room's history and the opponent's
/// social id and name as the opponent gave them. A MULTICAST body goes to the opponent with IS_OPPONET true, set
/// here; a HYSTORY body is kept for later init answers; a SYSTEM ball count is read here alone. When a player leaves,
/// the match is over: the other player's room connection is ended and the room takes nobody more.
/// </summary>
public sealed class GameRoomGrain : RoomGrain, IGameRoomGrain
{
    public const int MAX_IDENTITY_LENGTH = GameRoomMatch.MAX_IDENTITY_LENGTH;

    public const int MAX_HISTORY = GameRoomMatch.MAX_HISTORY;

    public const string REASON_OPPONENT_LEFT = "Opponent left";

    private readonly GameRoomMatch _match = new();
    private readonly HashSet<MemberKey> _pendingInit = new();
    private string[]? _players;
    private bool _isOver;

    public GameRoomGrain(ILogger<GameRoomGrain> logger) : base(logger) { }

    public async Task Admit(string firstUserId, string secondUserId)
    {
        _players = new[] { firstUserId, secondUserId };
        await GrainFactory.GetGrain<IRoomDirectoryGrain>(0).Register(RoomId, BackendProtocol.ROOM_TYPE_GAME);
    }

    protected override string? CanJoin(RoomMember member)
    {
        if (_players is null) return "Room not found";
        if (_isOver) return "Room closed";
        if (!_players.Contains(member.UserId, StringComparer.Ordinal)) return "Not a player of this room";
        if (Members.Any(m => m.UserId == member.UserId)) return "Already in the room";
        return null;
    }

    protected override async Task OnMessage(RoomMember sender, byte[] message)
    {
        var step = _match.Take(sender.UserId, message);
        if (step.Kind == eGameRoomStep.INIT)
        {
            _pendingInit.Add(sender.Key);
            await AnswerPendingInits();
        }
        else if (step.Kind == eGameRoomStep.RELAY && Opponent(sender.UserId) is { } opponent)
        {
            await SendAsync(opponent, step.Relay!);
        }
    }

    protected override async Task OnLeft(RoomMember member)
    {
        _pendingInit.Remove(member.Key);
        if (_isOver) return;
        _isOver = true;
        Logger.LogDebug("Game room {Room}: {Player} left, the match is over", RoomId, member.UserId);
        foreach (var other in Members.ToArray()) await CloseAsync(other, REASON_OPPONENT_LEFT);
        await GrainFactory.GetGrain<IRoomDirectoryGrain>(0).Unregister(RoomId);
        DeactivateOnIdle();
    }

    public override async Task OnDeactivateAsync(DeactivationReason reason, CancellationToken cancellationToken)
    {
        await base.OnDeactivateAsync(reason, cancellationToken);
        if (_players is not null && !_isOver) await GrainFactory.GetGrain<IRoomDirectoryGrain>(0).Unregister(RoomId);
    }

    private async Task AnswerPendingInits()
    {
        foreach (var member in Members.ToArray())
        {
            if (!_pendingInit.Contains(member.Key)) continue;
            var opponentId = _players!.FirstOrDefault(p => p != member.UserId);
            if (opponentId is null || _match.InitAnswer(opponentId) is not { } answer) continue;
            _pendingInit.Remove(member.Key);
            await SendAsync(member, answer);
        }
    }

    private RoomMember? Opponent(string userId) => Members.FirstOrDefault(m => m.UserId != userId);
}
