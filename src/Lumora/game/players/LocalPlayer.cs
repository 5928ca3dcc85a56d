using Lumora.Engine;
using Lumora.Profile;
using Lumora.Pvp;

namespace Lumora;

/// <summary>
/// The device's own side of a match. A tap does not release the ball: it announces the drop (carrier position and
/// a recorded fall chosen for it) through the match room, which hands the package straight back; the ball is
/// released when that echo is handled, exactly as the opponent's device releases it. One tap per ball.
/// </summary>
public sealed class LocalPlayer : Component, ILocalPlayer
{
    public GameTruck? _truck;

    private readonly ProgressLevel _progressLevel = new();
    private IGameRoom? _gameRoom;
    // No tap counts before the match hands the first ball: an early drop would reach an opponent that has started
    // and be played there only.
    private bool _isCanTap;
    private GameBallNet? _lastBall;

    public event Action<ePlayerComand>? OnCommand;

    public IGameTruck? Truck => _truck;
    public IProgressLevel ProgressLevel => _progressLevel;

    /// <summary>Attaches the player to the match room for the rest of the room's life.</summary>
    public void Init(IGameRoom room)
    {
        if (_gameRoom is not null) _gameRoom.OnGotMessage -= OnGotMessage;
        _gameRoom = room;
        room.OnGotMessage += OnGotMessage;
    }

    protected override void OnDestroy()
    {
        if (_gameRoom is not null) _gameRoom.OnGotMessage -= OnGotMessage;
    }

    public IGameBall NewBall(IGameHolder holder)
    {
        _isCanTap = true;
        _lastBall = new GameBallNet(holder, this);
        return _lastBall;
    }

    public void Tap()
    {
        if (!_isCanTap || _truck is null || _gameRoom is null || DI.Get<IBallsSimulationPlayer>() is not { Count: > 0 } falls) return;
        var position = _truck.MovingPosition;
        var index = falls.GetBallIndex(position);
        _truck.Pause();
        _isCanTap = false;
        _gameRoom.Send(new PackageDropBall(position, index), eSendMode.MULTICAST);
    }

    public void SaveProgress() => PlayerProgressSaver.Save(_progressLevel);

    /// <summary>
    /// The configured start value of the jackpot for the match's bet only: a jackpot landing of either player is paid
    /// at this value on both devices, whereas the jackpot each device has gained so far differs between them.
    /// </summary>
    public long JackpotValue(IConfEffect effect) => PlayerProgressSaver.JackpotStartValue(effect, _progressLevel);

    private void OnGotMessage(bool isOpponent, IGamePackage package)
    {
        if (isOpponent || package is not PackageDropBall drop || !MatchDrops.IsKnownFall(drop.AnimIndex)) return;
        _truck?.ForceSetPosition(drop.Position);
        _lastBall?.SetAnimIndex(drop.AnimIndex);
        OnCommand?.Invoke(ePlayerComand.BALL_DROP);
    }
}
