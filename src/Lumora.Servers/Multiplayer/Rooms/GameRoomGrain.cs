using Lumora.Backend;
using Lumora.Pvp;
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
    /// <summary>The longest social id or name kept from an init request; the rest is cut off.</summary>
    public const int MAX_IDENTITY_LENGTH = 64;

    /// <summary>The most history packages a room keeps; later ones are not kept.</summary>
    public const int MAX_HISTORY = 512;

    public const string REASON_OPPONENT_LEFT = "Opponent left";

    private readonly IGamePackageFactory _factory = new LumoraPackageFactoryCreator().Factory;
    private readonly List<Msg> _history = new();
    private readonly Dictionary<string, Identity> _identities = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ballCounts = new(StringComparer.Ordinal);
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
        var request = Msg.CreateMessage<eGameMessageToServer>(message);
        if (request is null) return;
        if (request.TryGet(eGameMessageToServer.IS_INIT, out bool isInit) && isInit)
        {
            _identities[sender.UserId] = new Identity(
                Bounded(request.Get(eGameMessageToServer.FB_ID, "")), Bounded(request.Get(eGameMessageToServer.USER_NAME, "")));
            _pendingInit.Add(sender.Key);
            await AnswerPendingInits();
            return;
        }
        if (!request.TryGetEnum(eGameMessageToServer.SEND_MODE, out eSendMode mode)) return;
        if (!request.TryGet(eGameMessageToServer.BODY, out Msg? body)) return;
        // Only envelopes of a known package with its data are relayed or kept.
        var package = _factory.Deserialize(body);
        if (package is null) return;
        switch (mode)
        {
            case eSendMode.MULTICAST:
                var opponent = Opponent(sender.UserId);
                if (opponent is not null) await SendAsync(opponent, Relay(body));
                break;
            case eSendMode.HYSTORY:
                if (_history.Count < MAX_HISTORY) _history.Add(body);
                break;
            case eSendMode.SYSTEM:
                if (package is PackageInitBallsCount { IsWellFormed: true } count) _ballCounts[sender.UserId] = count.Count;
                break;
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
            if (opponentId is null || !_identities.TryGetValue(opponentId, out var opponent)) continue;
            _pendingInit.Remove(member.Key);
            await SendAsync(member, InitAnswer(opponent));
        }
    }

    private RoomMember? Opponent(string userId) => Members.FirstOrDefault(m => m.UserId != userId);

    private byte[] InitAnswer(Identity opponent)
    {
        var answer = Msg.CreateMessage<eGameMessageFromServer>();
        answer.Set(eGameMessageFromServer.IS_INIT, true);
        var history = answer.CreateNetArray(eGameMessageFromServer.HISTORY_PACKAGES);
        foreach (var body in _history) history.Add(body);
        if (opponent.FbId.Length > 0) answer.Set(eGameMessageFromServer.OPPONENT_FB_ID, opponent.FbId);
        if (opponent.UserName.Length > 0) answer.Set(eGameMessageFromServer.OPPONENT_USER_NAME, opponent.UserName);
        return answer.ToByteArray();
    }

    private static byte[] Relay(Msg body)
    {
        var relay = Msg.CreateMessage<eGameMessageFromServer>();
        relay.Set(eGameMessageFromServer.IS_OPPONET, true);
        relay.Set(eGameMessageFromServer.BODY, body);
        return relay.ToByteArray();
    }

    private static string Bounded(string text) => text.Length <= MAX_IDENTITY_LENGTH ? text : text[..MAX_IDENTITY_LENGTH];

    private sealed record Identity(string FbId, string UserName);
}
