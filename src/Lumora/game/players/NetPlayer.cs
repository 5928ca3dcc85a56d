using Lumora.Engine;
using Lumora.Profile;
using Lumora.Pvp;

namespace Lumora;

/// <summary>
/// The opponent's side of a match: each drop package of the opponent gives it a ball, places its carrier where the
/// opponent dropped and releases the ball along the named fall, in one step. The drop package carries no number, so
/// the turn is taken from the order of the drops and their spacing: a drop that comes sooner after the one before than
/// a device could send it (that ball's fall and the payout wait) is no new drop and is refused, which makes copies of
/// a drop harmless. Drops beyond its remaining balls, or naming a fall the asset does not hold, are ignored too.
/// When the room's connection is lost, or the opponent lets its turn run out, a bot on this device plays the
/// opponent's remaining balls so the match still ends with a result; such a match is settled as broken (see
/// <see cref="PvpSettlement"/>) unless every drop of both sides was already made.
/// </summary>
public sealed class NetPlayer : Component, IPlayer
{
    /// <summary>Seconds of game time the opponent has for each drop once its turn is open (its last ball down here).</summary>
    public const float TURN_TIME_OUT = 30f;

    /// <summary>How much closer together than a device sends them two drops may arrive: the bunching of the network.</summary>
    public const float DROP_GAP_TOLERANCE = 0.5f;

    /// <summary>Drops kept for their turn before this device's game has its balls (the match's ball count is not known yet).</summary>
    private const int MAX_WAITING = 64;

    public NetTruck? _truck;

    private readonly ProgressLevel _progressLevel = new();
    private IGameRoom? _gameRoom;
    private GameBallNet? _lastBall;
    private GameBotRoom? _stand_in;
    private readonly Queue<PackageDropBall> _waiting = new();
    private IGameBall? _inPlay;
    private double? _lastDropAt;
    private double _nextDropGap;
    private float _turnTime;
    private bool _broken;
    private long? _brokenCredits;
    private bool _playing;
    private bool _refused;

    public event Action<ePlayerComand>? OnCommand;

    public IGameTruck? Truck => _truck;
    public IProgressLevel ProgressLevel => _progressLevel;

    /// <summary>The bot that took over after a lost connection or a turn that ran out, while it plays.</summary>
    internal GameBotRoom? StandIn => _stand_in;

    /// <summary>
    /// For a match whose opponent's drops stopped coming before it was whole (the connection lost, the turn run out),
    /// the opponent's level credits that both devices count: all of them when every drop had come, else those it had
    /// when the drops stopped (the bot's balls after that are this device's alone); null for a whole match.
    /// </summary>
    public long? BrokenAtCredits => !_broken ? null : _brokenCredits ?? _progressLevel.Credits.Value;

    public void Init(IGameRoom room)
    {
        Detach();
        _waiting.Clear();
        _inPlay = null;
        _lastDropAt = null;
        _turnTime = 0f;
        _broken = false;
        _brokenCredits = null;
        _playing = false;
        _refused = false;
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
    /// device's game has started wait, in order, and are played as soon as it has, not lost. Each waits, too, until the
    /// opponent's ball before it is down here. While the opponent's turn is open and nothing comes, its time runs.
    /// </summary>
    protected override void Update()
    {
        if (!IsStarted) return;
        _playing = true;
        PlayWaiting();
        if (_inPlay is not null || _waiting.Count > 0 || _stand_in is not null || _broken)
        {
            _turnTime = 0f;
            return;
        }
        _turnTime += Runtime.Time.DeltaTime;
        if (_turnTime >= TURN_TIME_OUT) TurnRanOut();
    }

    /// <summary>
    /// The game has started for this player: it has its balls and the running level turns its commands into balls.
    /// Being given the balls is not enough: the level is prepared while it shows, and only its start listens.
    /// </summary>
    private bool IsStarted => _progressLevel.BallCount > 0 && OnCommand is not null;

    private void OnGotMessage(bool isOpponent, IGamePackage package)
    {
        if (!isOpponent || package is not PackageDropBall drop) return;
        if (!MatchDrops.IsKnownFall(drop.AnimIndex)) return;
        var now = Runtime.Time.UnscaledTimeSinceStart;
        if (_lastDropAt is { } last && now - last < _nextDropGap)
        {
            if (!_refused) App.Log.Warning("NetPlayer: a drop of the opponent before its turn is refused (later ones of this match go unlogged)");
            _refused = true;
            return;
        }
        if (_waiting.Count >= (_playing ? Math.Max(0, _progressLevel.BallCount) : MAX_WAITING)) return;
        _lastDropAt = now;
        _nextDropGap = (DI.Get<IBallsSimulationPlayer>()?.GetBallData(drop.AnimIndex).MoveTime ?? 0f)
            + GameLevel.PAYOUT_WAIT.TotalSeconds - DROP_GAP_TOLERANCE;
        _waiting.Enqueue(drop);
        if (IsStarted)
        {
            _playing = true;
            PlayWaiting();
        }
    }

    private void PlayWaiting()
    {
        while (_inPlay is null && _waiting.TryDequeue(out var drop)) Drop(drop);
    }

    private void Drop(PackageDropBall drop)
    {
        if (_progressLevel.BallCount <= 0) return;
        _lastBall = null;
        OnCommand?.Invoke(ePlayerComand.NEW_BALL);
        _truck?.ForceSetPosition(drop.Position);
        if (_lastBall is not { } ball) return;
        ball.SetAnimIndex(drop.AnimIndex);
        _inPlay = ball;
        ball.OnDown += (down, _) =>
        {
            if (ReferenceEquals(_inPlay, down)) _inPlay = null;
        };
        OnCommand?.Invoke(ePlayerComand.BALL_DROP);
    }

    // The remote side is gone: its balls still to come are played by a bot here (it waits its usual start), so the
    // own player plays the match out and it is settled as every broken match is.
    private void OnConnectionLost() => Break();

    // The opponent stays in the room but drops nothing: it loses its turns to the bot, and this device leaves the room
    // so that the other device, if it is still there, sees the match broken as well and settles it the same way.
    private void TurnRanOut()
    {
        App.Log.Warning("NetPlayer: the opponent has not dropped for " + TURN_TIME_OUT.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s; a bot plays its turns");
        var room = _gameRoom;
        Break();
        room?.Dispose();
    }

    private void Break()
    {
        var room = _gameRoom;
        Detach();
        if (room is null || DI.Get<IGameLevel>() is not { GameType: eGameType.PVP } level || !level.Opponents.Contains(this)) return;
        var toCome = _progressLevel.BallCount - _waiting.Count;
        // Every drop of both sides made and this device's last ball down: the opponent's device had them all before it
        // could end and leave, so this is the ordinary end of the match seen from the side that finishes later.
        var whole = toCome <= 0 && level.Player is { ProgressLevel: { BallCount: 0, BallDown: true } };
        _broken = !whole;
        if (toCome <= 0) return;
        _brokenCredits = _progressLevel.Credits.Value;
        // The bot spaces its own drops; the spacing of the last real drop is no measure for its first.
        _lastDropAt = null;
        var bot = new GameBotRoom(new CoroutineManager(this), room.Opponent?.FbId, room.Opponent?.UserName ?? "");
        _stand_in = bot;
        _gameRoom = bot;
        bot.OnGotMessage += OnGotMessage;
        bot.Init(room.Me?.FbId ?? "", room.Me?.UserName ?? "", null);
        bot.Send(new PackageInitBallsCount(toCome), eSendMode.SYSTEM);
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
