using Lumora.Backend;
using Lumora.Pvp;
using Microsoft.Extensions.Logging;

namespace Lumora.Servers.Multiplayer;

/// <summary>
/// The lobby server. A room connection that sends a find request waits; the next waiting connection of another
/// player is paired with it: the lobby opens a game room for the two and answers both, once each, with its id.
/// Repeated find requests of a waiting connection change nothing; a connection that leaves stops waiting.
/// A lobby is listed while it holds connections; when the last one leaves it closes, so lobbies made up by a
/// client do not pile up (the next join opens one again).
/// </summary>
[KeepAlive]
public sealed class LobbyGrain : RoomGrain, ILobbyGrain
{
    /// <summary>The prefix of the game rooms' ids; the rest is a new unique id.</summary>
    public const string GAME_ROOM_PREFIX = "game_";

    /// <summary>The lobby the devices search in.</summary>
    public const string MAIN_LOBBY = "lobby_0";

    private readonly List<RoomMember> _waiting = new();
    private readonly HashSet<MemberKey> _answered = new();

    public LobbyGrain(ILogger<LobbyGrain> logger) : base(logger) { }

    private bool _isListed;

    protected override string? CanJoin(RoomMember member) => null;

    protected override async Task OnJoined(RoomMember member)
    {
        if (_isListed) return;
        _isListed = true;
        await GrainFactory.GetGrain<IRoomDirectoryGrain>(0).Register(RoomId, BackendProtocol.ROOM_TYPE_LOBBY);
    }

    public override async Task OnDeactivateAsync(DeactivationReason reason, CancellationToken cancellationToken)
    {
        await base.OnDeactivateAsync(reason, cancellationToken);
        await UnlistAsync();
    }

    private async Task UnlistAsync()
    {
        if (!_isListed) return;
        _isListed = false;
        await GrainFactory.GetGrain<IRoomDirectoryGrain>(0).Unregister(RoomId);
    }

    protected override async Task OnMessage(RoomMember sender, byte[] message)
    {
        if (!IsFindRequest(message)) return;
        if (_answered.Contains(sender.Key) || _waiting.Exists(w => w.Key == sender.Key)) return;

        var partner = _waiting.Find(w => w.UserId != sender.UserId);
        if (partner is null)
        {
            _waiting.Add(sender);
            return;
        }
        _waiting.Remove(partner);
        var roomName = GAME_ROOM_PREFIX + Guid.NewGuid().ToString("N");
        await GrainFactory.GetGrain<IGameRoomGrain>(roomName).Admit(partner.UserId, sender.UserId);
        Logger.LogDebug("Lobby {Lobby}: paired {First} and {Second} in {Room}", RoomId, partner.UserId, sender.UserId, roomName);
        var answer = Answer(roomName);
        foreach (var player in new[] { partner, sender })
        {
            _answered.Add(player.Key);
            await SendAsync(player, answer);
        }
    }

    protected override async Task OnLeft(RoomMember member)
    {
        _waiting.RemoveAll(w => w.Key == member.Key);
        _answered.Remove(member.Key);
        if (Members.Count > 0) return;
        await UnlistAsync();
        DeactivateOnIdle();
    }

    /// <summary>True for a whole message whose IS_FIND (its last one, when met twice) is a BOOL true.</summary>
    internal static bool IsFindRequest(ReadOnlySpan<byte> message)
    {
        var reader = new NetMessageReader(message);
        bool isFind = false;
        for (int i = 0, count = reader.ReadCount(); i < count && !reader.Failed; i++)
        {
            if (reader.ReadKey() != (int)eLobbyRoomToServer.IS_FIND) reader.Skip();
            else if (reader.NextIs(eNetValueType.BOOL)) isFind = reader.ReadBool();
            else
            {
                isFind = false;
                reader.Skip();
            }
        }
        return isFind && !reader.Failed;
    }

    /// <summary>The answer naming the game room: IS_SUCCESS true, then ROOM_NAME.</summary>
    internal static byte[] Answer(string roomName)
    {
        var writer = NetMessageWriter.Create();
        try
        {
            writer.WriteCount(2);
            writer.WriteKey((int)eLobbyRoomFromServer.IS_SUCCESS);
            writer.WriteBool(true);
            writer.WriteKey((int)eLobbyRoomFromServer.ROOM_NAME);
            writer.WriteString(roomName);
            return writer.ToArray();
        }
        finally
        {
            writer.Dispose();
        }
    }
}
