using Lumora.Engine;
using Lumora.Profile;
using Lumora.Pvp;

namespace Lumora;

/// <summary>
/// The opponent's side of a match: each drop package of the opponent gives it a ball, places its carrier where the
/// opponent dropped and releases the ball along the named fall, in one step. Drops beyond its remaining balls, or
/// naming a fall the asset does not hold, are ignored. When the room's connection is lost during the match, a bot
/// on this device plays the opponent's remaining balls, so the match still ends with a result.
/// </summary>
public sealed class NetPlayer : Component, IPlayer
{
    public NetTruck? _truck;

    private readonly ProgressLevel _progressLevel = new();
    private IGameRoom? _gameRoom;
    private GameBallNet? _lastBall;
    private GameBotRoom? _stand_in;
    private readonly Queue<PackageDropBall> _early = new();
    private bool _playing;

    public event Action<ePlayerComand>? OnCommand;

    public IGameTruck? Truck => _truck;
    public IProgressLevel ProgressLevel => _progressLevel;

    /// <summary>The bot that took over after a lost connection, while it plays.</summary>
    internal GameBotRoom? StandIn => _stand_in;

    public void Init(IGameRoom room)
    {
        Detach();
        _early.Clear();
        _playing = false;
        _gameRoom = room;
        room.OnGotMessage += OnGotMessage;
        room.OnConnectionLost += OnConnectionLost;
    }

    protected override void OnDestroy() => Detach();

    public IGameBall NewBall(IGameHolder holder)
    {
        _lastBall = new GameBallNet(holder, this);
        return _lastBall;
    }

    public void SaveProgress() { }

    /// <summary>
    /// The opponent may start and drop while this device still shows the match coming in: drops that come before this
    /// device's game has started wait, in order, and are played as soon as it has, not lost.
    /// </summary>
    protected override void Update()
    {
        if (_playing || !IsStarted) return;
        _playing = true;
        while (_early.TryDequeue(out var drop)) Drop(drop);
    }

    /// <summary>
    /// The game has started for this player: it has its balls and the running level turns its commands into balls.
    /// Being given the balls is not enough: the level is prepared while it shows, and only its start listens.
    /// </summary>
    private bool IsStarted => _progressLevel.BallCount > 0 && OnCommand is not null;

    private void OnGotMessage(bool isOpponent, IGamePackage package)
    {
        if (!isOpponent || package is not PackageDropBall drop) return;
        if (!_playing && !IsStarted)
        {
            if (_early.Count < 64) _early.Enqueue(drop);
            return;
        }
        _playing = true;
        Drop(drop);
    }

    private void Drop(PackageDropBall drop)
    {
        if (_progressLevel.BallCount <= 0 || !MatchDrops.IsKnownFall(drop.AnimIndex)) return;
        _lastBall = null;
        OnCommand?.Invoke(ePlayerComand.NEW_BALL);
        _truck?.ForceSetPosition(drop.Position);
        if (_lastBall is null) return;
        _lastBall.SetAnimIndex(drop.AnimIndex);
        OnCommand?.Invoke(ePlayerComand.BALL_DROP);
    }

    // The remote side is gone: its balls still to come are played by a bot here (it waits its usual start), so the
    // own player plays the match out and it is settled as every match is.
    private void OnConnectionLost()
    {
        var room = _gameRoom;
        Detach();
        if (room is null || DI.Get<IGameLevel>() is not { GameType: eGameType.PVP } level || !level.Opponents.Contains(this)) return;
        var bot = new GameBotRoom(new CoroutineManager(this), room.Opponent?.FbId, room.Opponent?.UserName ?? "");
        _stand_in = bot;
        _gameRoom = bot;
        bot.OnGotMessage += OnGotMessage;
        bot.Init(room.Me?.FbId ?? "", room.Me?.UserName ?? "", null);
        bot.Send(new PackageInitBallsCount(_progressLevel.BallCount), eSendMode.SYSTEM);
    }

    private void Detach()
    {
        if (_gameRoom is not null)
        {
            _gameRoom.OnGotMessage -= OnGotMessage;
            _gameRoom.OnConnectionLost -= OnConnectionLost;
        }
        _gameRoom = null;
        _stand_in?.Dispose();
        _stand_in = null;
    }
}
