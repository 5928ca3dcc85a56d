/*
 * Drives a game as a loop of release, landing and payout for the own player and any opponents.
 * InitLevel sets the state and StartLevel subscribes the listeners and hands out the first ball. A
 * carrier release then reaches DoDismissBall, the ball's landing reaches DoBallDown, and
 * StartPayout waits, pays the stacked prizes and calls NewBallOrEndGame, which gives the next
 * ball, ends the game or reports waiting. DoneLevel must come before the next InitLevel, because
 * InitLevel appends opponents and replaces the listeners without unsubscribing the old ones.
 */
using Lumora.Profile;

namespace Lumora;

/// <summary>
/// The running level: the players of one game, its bet, the level and the prize stack. It has no frame loop of its
/// own; it advances on carrier releases, players' commands, landings and the payout continuations. Every game gets a
/// number of its own (raised by <see cref="DoneLevel"/>): landings, payouts and continuations of an earlier game
/// find a different number and do nothing.
/// </summary>
public sealed partial class GameLevel : IGameLevel
{
    private ILocalPlayer? _player;
    private readonly List<IPlayer> _opponents = new();
    private ILevel? _level;
    private eGameType _gameType;
    /// <summary>
    /// Balls caught by bowls stay here, still shown, until DoneLevel destroys them; lost balls are
    /// destroyed on landing and never enter.
    /// </summary>
    private readonly HashSet<IGameBall> _win_ball = new();
    private PackSubscribers? _listeners;
    private readonly List<StackPrize> _actions = new();
    private readonly IBet _bet = new Bet();
    private readonly TimeProvider _time;
    /// <summary>
    /// Captured when a ball is released and when a payout starts, then compared when the callback
    /// arrives.
    /// </summary>
    private int _game;

    private Action? _onChange;
    private Action<IPlayer, IGameBall>? _onBallDrop;
    private Action<IPlayer, IGameBall, IBowl?>? _onBallDown;
    private Action<IPlayer>? _onStartGame;
    private Action<IPlayer>? _onEndGame;
    private Action<IPlayer>? _onTruckStartedMovement;
    private Action<IPlayer>? _onSaveProfile;
    private Action? _onWaitOtherPlayer;

    /// <summary>A level whose payout waits are timed by the run's game time: they stand still while the game is paused.</summary>
    public GameLevel() : this(FrameClock()) { }

    /// <summary><paramref name="time"/> times the wait between a landing and its payout.</summary>
    public GameLevel(TimeProvider time) => _time = time;

    /// <summary>
    /// The run's game clock (frame-timed, scaled: a pause stops it); without a run (a level made outside the game) the
    /// machine's clock.
    /// </summary>
    internal static TimeProvider FrameClock() => (TimeProvider?)App.Runtime?.GameClock ?? TimeProvider.System;

    public eGameType GameType => _gameType;
    public IBet Bet => _bet;
    public ILevel? Level => _level;
    public ILocalPlayer? Player => _player;
    public IReadOnlyList<IPlayer> Opponents => _opponents;

    private static IGameExtensions? Extensions => DI.Get<IGameExtensions>();

    public void InitLevel(ILevel level, IConfBet bet, ILocalPlayer player, eGameType gameType, IPlayer[] opponents)
    {
        Extensions?.Stop();
        _listeners = new PackSubscribers();
        _level = level;
        _player = player;
        _opponents.AddRange(opponents);
        _gameType = gameType;
        _bet.SetBet(bet);
        // Clearing before AddBall makes the count start from exactly this game's balls, whatever
        // an earlier game left.
        player.ProgressLevel.Clear();
        var balls = BallCount(bet);
        player.ProgressLevel.AddBall(balls);
        player.ProgressLevel.Bet.SetBet(bet);
        Register(player);
        foreach (var opponent in opponents)
        {
            Register(opponent);
            opponent.ProgressLevel.Clear();
            opponent.ProgressLevel.AddBall(balls);
            opponent.ProgressLevel.Bet.SetBet(bet);
        }
        // Comes last because it reads the level, game type and bet set above.
        BuildBowlsPrizes();
    }

    /// <summary>3 balls in a player's first games, before the interface opens up; the bet's balls after that.</summary>
    private static int BallCount(IConfBet bet)
    {
        // With LevelEnableUI at 2, games numbered 0 and 1 get 3 balls and game 2 gets the bet's
        // count. Without a configuration the limit is 0, so the bet decides.
        var gameNumber = DI.Get<IProfileLevelManager>()?.GameNumber ?? 0;
        var enableUi = DI.Get<IConf>()?.LevelGlobals.LevelEnableUI ?? 0;
        return gameNumber < enableUi ? 3 : bet.Value;
    }

    private void Register(IPlayer player)
    {
        // The lambdas capture the player, so one handler serves everyone and still knows whose
        // carrier or command it was. A player without a carrier is heard through commands only.
        if (player.Truck is { } truck)
            _listeners!.AddListeners<IGameBall?>(ball => DoDismissBall(player, ball), h => truck.OnDismissBall += h, h => truck.OnDismissBall -= h);
        _listeners!.AddListeners<ePlayerComand>(command => DoPlayerCommand(player, command), h => player.OnCommand += h, h => player.OnCommand -= h);
    }

    public void StartLevel()
    {
        if (_player is not { } player || _listeners is null) return;
        player.ProgressLevel.SetFinished(false);
        // Subscribed before the first ball is handed out, so that its release cannot be missed.
        _listeners.Subscribe();
        NewBallOrEndGame(player);
        _onStartGame?.Invoke(player);
        _onSaveProfile?.Invoke(player);
        _onChange?.Invoke();
    }

    /// <summary>Tears the game down; the prizes still stacked are dropped and every continuation of this game goes stale.</summary>
    public void DoneLevel()
    {
        // Raised before anything is torn down, so a callback set off by the steps below already
        // finds a different number.
        _game++;
        _actions.Clear();
        foreach (var wait in _waits) wait.Dispose();
        _waits.Clear();
        _player?.ProgressLevel.Clear();
        foreach (var opponent in _opponents) opponent.ProgressLevel.Clear();
        _listeners?.UnSubscribe();
        // With no listeners StartLevel does nothing until InitLevel has run again.
        _listeners = null;
        foreach (var ball in _win_ball) ball.Destroy();
        _win_ball.Clear();
        if (_level is not null)
            foreach (var bowl in _level.Bowls) bowl.ClearBalls();
        _opponents.Clear();
        _onChange?.Invoke();
    }

    private void NewBallOrEndGame(IPlayer player)
    {
        // An armed extension holds back both the next ball and the end of the game until a
        // BALL_DROP command executes it.
        if (Extensions is { } extensions && extensions.NeedToRun.Count > 0) return;
        if (_player is not { } own) return;
        var ownBalls = own.ProgressLevel.BallCount;
        var ownDown = own.ProgressLevel.BallDown;
        var othersBalls = 0;
        // Starts true so that a game without opponents depends on the own ball alone.
        var othersDown = true;
        foreach (var opponent in _opponents)
        {
            othersBalls += opponent.ProgressLevel.BallCount;
            othersDown &= opponent.ProgressLevel.BallDown;
        }
        var total = ownBalls + othersBalls;
        // Balls are counted off at release, so a total of 0 can still mean one in the air; the
        // landed flags rule that out. Own 0 and opponent 2 gives total 2: no end yet, and the own
        // player waits.
        if (ownDown && othersDown && total == 0)
        {
            // Resetting the flag keeps the waiting check below from firing and a repeated call
            // from ending the game twice.
            own.ProgressLevel.SetBallDown(false);
            own.Truck?.Stop();
            _onEndGame?.Invoke(own);
        }
        else if (ownBalls >= 1 && ReferenceEquals(player, own))
        {
            NewBall(player);
        }
        var allDown = ownDown && othersDown;
        // Reads the progress afresh, since the branches above may have changed it.
        if (own.ProgressLevel.BallCount == 0 && own.ProgressLevel.BallDown && !(total <= 0 && allDown)) _onWaitOtherPlayer?.Invoke();
    }

    private void NewBall(IPlayer player)
    {
        if (player.Truck is not { } truck) return;
        truck.SetBall(player.NewBall(truck.Holder));
        truck.StartMove();
        _onTruckStartedMovement?.Invoke(player);
        _onChange?.Invoke();
    }

    private void DoPlayerCommand(IPlayer player, ePlayerComand command)
    {
        switch (command)
        {
            case ePlayerComand.NEW_BALL:
                NewBall(player);
                break;
            case ePlayerComand.BALL_DROP:
                if (Extensions is { } extensions && extensions.NeedToRun is { Count: > 0 } armed)
                {
                    // The command is used up by the extensions, so the carrier keeps its ball. The
                    // armed list is a separate copy, so Execute may change their state during the
                    // loop.
                    foreach (var extension in armed) extension.Execute();
                    return;
                }
                player.Truck?.DismissBall();
                break;
        }
    }

    private void DoDismissBall(IPlayer player, IGameBall? ball)
    {
        if (ball is null) return;
        player.ProgressLevel.SetBallDown(false);
        var game = _game;
        ball.OnDown += (b, bowl) =>
        {
            if (game == _game) DoBallDown(player, b, bowl);
        };
        // Releases while an extension is running cost no ball; otherwise a count of 3 becomes 2
        // here, before the landing.
        if (Extensions is not { } extensions || extensions.InProgress.Count == 0) player.ProgressLevel.RemoveBall(1);
        _onSaveProfile?.Invoke(player);
        _onBallDrop?.Invoke(player, ball);
        _onChange?.Invoke();
    }

    private void DoBallDown(IPlayer player, IGameBall ball, IBowl? bowl)
    {
        player.ProgressLevel.SetBallDown(true);
        // Listeners hear of the landing before the bowl reacts to it or a lost ball is destroyed.
        _onBallDown?.Invoke(player, ball, bowl);
        if (bowl is not null)
        {
            _win_ball.Add(ball);
            bowl.Caught(ball);
        }
        else
        {
            ball.Destroy();
        }
        // While an extension runs, a landing starts no payout, so prizes already stacked stay
        // there for a later one.
        if (Extensions is not { } extensions || extensions.InProgress.Count > 0) return;
        StartPayout(player);
    }

    public event Action OnChange { add => _onChange += value; remove => _onChange -= value; }
    public event Action<IPlayer, IGameBall> OnBallDrop { add => _onBallDrop += value; remove => _onBallDrop -= value; }
    public event Action<IPlayer, IGameBall, IBowl?> OnBallDown { add => _onBallDown += value; remove => _onBallDown -= value; }
    public event Action<IPlayer> OnStartGame { add => _onStartGame += value; remove => _onStartGame -= value; }
    public event Action<IPlayer> OnEndGame { add => _onEndGame += value; remove => _onEndGame -= value; }
    public event Action<IPlayer> OnTruckStartedMovement { add => _onTruckStartedMovement += value; remove => _onTruckStartedMovement -= value; }
    /// <summary>
    /// Raised at the start, after each release once the ball is counted off, and after a payout
    /// before the next ball or the end.
    /// </summary>
    public event Action<IPlayer> OnSaveProfile { add => _onSaveProfile += value; remove => _onSaveProfile -= value; }
    /// <summary>
    /// Can be raised repeatedly in one match, as each opponent payout checks again while the own
    /// player has no balls left.
    /// </summary>
    public event Action OnWaitOtherPlayer { add => _onWaitOtherPlayer += value; remove => _onWaitOtherPlayer -= value; }
}
