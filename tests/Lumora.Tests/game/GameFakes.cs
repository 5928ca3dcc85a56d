/*
 * Replaces the carrier, the player and the extension registry so that a test can drive a running
 * level by hand. Tap sends BALL_DROP to whoever listens to the player's commands; when the carrier
 * is then told to dismiss, it passes its ball to the OnDismissBall listeners. The test lands that
 * ball itself through LastBall, and reads Calls, Saves and Stops to see what was asked of the
 * fakes.
 */
using Lumora.Engine;
using Lumora.Profile;

namespace Lumora.Tests;

/// <summary>A carrier that records what the running level asks of it and releases its ball when told.</summary>
internal sealed class FakeTruck : IGameTruck, IGameHolder
{
    private Action<IGameBall?>? _onDismissBall;

    /// <summary>
    /// Holds SetBall, StartMove, Stop and DismissBall in the order they came; the empty methods
    /// below leave no trace here.
    /// </summary>
    public List<string> Calls { get; } = new();
    public IGameBall? Ball { get; private set; }

    /// <summary>
    /// Stays STOP even after StartMove, so tests judge movement by Calls.
    /// </summary>
    public eTruckState State => eTruckState.STOP;
    public float PingPongValue => 0f;
    public IGameHolder Holder => this;
    public Transform Transform => null!;
    public float MovingPosition => 0f;

    public void SetBall(IGameBall? ball)
    {
        Ball = ball;
        Calls.Add("SetBall");
    }

    public void StartMove() => Calls.Add("StartMove");
    public void Stop() => Calls.Add("Stop");

    public void DismissBall()
    {
        // The ball is cleared and the call recorded before the listeners run, so a listener may
        // set the next ball at once without losing it, and its SetBall comes after DismissBall in
        // Calls. With no ball held, listeners get null.
        var ball = Ball;
        Ball = null;
        Calls.Add("DismissBall");
        _onDismissBall?.Invoke(ball);
    }

    public void Show(float time) { }
    public void Hide(float time) { }
    public void Pause() { }
    public void Standby() { }
    public void ForceSetPosition(float position) { }
    public void SetMovable(bool enabled) { }
    public void SetMultiball(int value) { }
    /// <summary>
    /// Subscribers are dropped, as the state never changes.
    /// </summary>
    public event Action OnStateChange { add { } remove { } }

    public event Action<IGameBall?> OnDismissBall
    {
        add => _onDismissBall += value;
        remove => _onDismissBall -= value;
    }
}

/// <summary>A player with a real progress record, a recording carrier and scripted balls; it saves into the bound profile.</summary>
internal sealed class FakePlayer : ILocalPlayer
{
    private Action<ePlayerComand>? _onCommand;

    /// <summary>
    /// Without a truck, the player reports a null carrier to the level.
    /// </summary>
    public FakePlayer(bool withTruck = true) => Truck = withTruck ? new FakeTruck() : null;

    public ProgressLevel Progress { get; } = new();
    public FakeTruck? Truck { get; }
    public List<ScriptedBall> Balls { get; } = new();
    public int Saves;

    IGameTruck? IPlayer.Truck => Truck;
    public IProgressLevel ProgressLevel => Progress;

    /// <summary>The ball the carrier holds or last released.</summary>
    public ScriptedBall LastBall => Balls[^1];

    /// <summary>
    /// The holder is ignored; the ball joins Balls, which makes it LastBall.
    /// </summary>
    public IGameBall NewBall(IGameHolder holder)
    {
        var ball = new ScriptedBall(this);
        Balls.Add(ball);
        return ball;
    }

    public void Tap() => _onCommand?.Invoke(ePlayerComand.BALL_DROP);

    public void Command(ePlayerComand command) => _onCommand?.Invoke(command);

    public void SaveProgress()
    {
        // Counted before the profile check, so saves are seen even when no profile manager is
        // bound.
        Saves++;
        if (DI.Get<IProfileManager>() is not { } manager) return;
        using var transaction = manager.CreateSaveTransaction()!;
        DI.Get<IProfileLevelManager>()!.GetWritable(transaction).SaveLevelState(Progress);
    }

    /// <summary>The jackpot this player reports for every jackpot effect.</summary>
    public long Jackpot;

    public long JackpotValue(IConfEffect effect) => Jackpot;

    public event Action<ePlayerComand> OnCommand
    {
        add => _onCommand += value;
        remove => _onCommand -= value;
    }
}

/// <summary>An extension registry holding the extensions the test gives it.</summary>
internal sealed class FakeExtensions : IGameExtensions
{
    public List<IGameExtension> All { get; } = new();
    public int Stops;

    public IReadOnlyList<IGameExtension> Extensions => All.ToList();
    /// <summary>
    /// An active extension that is already running is left out here and appears in InProgress
    /// instead. Both lists are computed anew on each read, so a caller must read again to see a
    /// change.
    /// </summary>
    public IReadOnlyList<IGameExtension> NeedToRun => All.Where(e => e.IsActive && !e.InProgress).ToList();
    public IReadOnlyList<IGameExtension> InProgress => All.Where(e => e.InProgress).ToList();

    public void Stop()
    {
        Stops++;
        foreach (var e in All) e.Stop();
    }

    /// <summary>
    /// Adds without replacing: of two extensions of the same type, Get returns the one bound first
    /// and Remove takes out both.
    /// </summary>
    public void Bind<T>(T instance) where T : class, IGameExtension => All.Add(instance);
    public void Remove<T>() where T : class, IGameExtension => All.RemoveAll(e => e is T);
    public T? Get<T>() where T : class, IGameExtension => All.OfType<T>().FirstOrDefault();
}
