namespace Lumora;

public sealed partial class GameLevel
{
    /// <summary>The wait between a ball coming to rest and the payout of the stacked prizes.</summary>
    public static readonly TimeSpan PAYOUT_WAIT = TimeSpan.FromMilliseconds(900);

    /// <summary>A prize on the stack: its action pays it and calls the continuation once its presentation has ended.</summary>
    public readonly record struct StackPrize(Action<Action> Action, IBowlEffect Effect, int Value);

    private readonly HashSet<ITimer> _waits = new();

    public void AddStack(IBowlEffect effect, int value, Action<Action> action) => _actions.Add(new StackPrize(action, effect, value));

    /// <summary>
    /// Waits without blocking the main thread, then hands the payout to the main thread's synchronisation context
    /// captured here; the waiting side stays blocked until the main thread has run it. A payout that arrives after
    /// its game was torn down does nothing.
    /// </summary>
    private void StartPayout(IPlayer player)
    {
        var game = _game;
        // The main-thread context of this level's own run: the calling thread's may be a foreign one (a test runner's,
        // or another run's left on a thread that runs several games one after the other).
        SynchronizationContext? context = App.Runtime?.SyncContext ?? SynchronizationContext.Current as Lumora.Engine.MainThreadSynchronizationContext;
        void Pay()
        {
            if (game != _game) return;
            ExecActions(game, () =>
            {
                _onSaveProfile?.Invoke(player);
                NewBallOrEndGame(player);
                _onChange?.Invoke();
            });
        }
        WaitThenSend(context, Pay);
    }

    /// <summary>
    /// The level's clock (the run's frame clock in the game) fires the timer; the payout is sent to the main thread,
    /// at once when the timer fires there, else blocking the timer's thread until the main thread has run it. The
    /// level keeps its waiting timers (touched on the main thread only) so that none is collected before it fires.
    /// </summary>
    private void WaitThenSend(SynchronizationContext? context, Action payout)
    {
        ITimer? timer = null;
        var fired = 0;
        void Pay()
        {
            if (timer is not null && _waits.Remove(timer)) timer.Dispose();
            payout();
        }
        timer = _time.CreateTimer(_ =>
        {
            if (Interlocked.Exchange(ref fired, 1) == 1) return;
            if (context is null)
            {
                Pay();
                return;
            }
            try
            {
                context.Send(static state => ((Action)state!)(), (Action)Pay);
            }
            catch (InvalidOperationException)
            {
                // The main thread has logged the failure of the payout; the waiting side has nothing to add.
            }
        }, null, PAYOUT_WAIT, Timeout.InfiniteTimeSpan);
        _waits.Add(timer);
    }

    /// <summary>
    /// Pays the stack one prize at a time: lowest effect order first, within one order lowest value first, sorted
    /// again before every step. Each prize waits for its continuation, which counts only once and only for its game.
    /// </summary>
    private void ExecActions(int game, Action? done)
    {
        if (game != _game) return;
        if (_actions.Count == 0)
        {
            done?.Invoke();
            return;
        }
        _actions.Sort(static (a, b) => a.Effect.Order != b.Effect.Order ? b.Effect.Order.CompareTo(a.Effect.Order) : b.Value.CompareTo(a.Value));
        var entry = _actions[^1];
        _actions.RemoveAt(_actions.Count - 1);
        var called = false;
        entry.Action(() =>
        {
            if (called || game != _game) return;
            called = true;
            if (entry.Effect is IEffectValueBowl { Bowl: { } bowl }) GameLevelXxtension.HideBalls(bowl, 1.0f);
            ExecActions(game, done);
        });
    }
}
