/*
 * Checks the path a caught effect takes in its base class: it is caught, then either stacked on
 * the running level or applied at once, and finished when its view is done. The constructor starts
 * a match with an own player and an opponent, and xUnit builds a new instance for each test case,
 * so no state is carried over. RecordStack swaps the running level for one that keeps stacked
 * prizes without running them, so a test can run the stored action itself. The steps are read from
 * the fixture's Record as texts beginning with caught, apply and after.
 */
using Lumora.Profile;

namespace Lumora.Tests;

public sealed class EffectBaseTests : IDisposable
{
    private readonly GameFixture _f = new();
    private readonly FakePlayer _own = new();
    private readonly FakePlayer _opponent = new();
    private readonly ILevel _level = GameFixture.LevelWithBowls(1);

    public EffectBaseTests() => _f.Start(_level, _own, _f.Bet("bet_pvp"), eGameType.PVP, _opponent);

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Replaces the level that the fixture bound, so the old binding has to go first. The recorder
    /// reports the own player as its Player, which lets an effect still tell his ball from the
    /// opponent's.
    /// </summary>
    private StackRecorder RecordStack()
    {
        var recorder = new StackRecorder(_own);
        DI.UnBind<IGameLevel>(null);
        DI.Bind<IGameLevel>(recorder);
        return recorder;
    }

    /// <summary>
    /// The fraction is cut off towards zero, not rounded down: 7.9 gives 7 and -2.5 gives -2, not
    /// -3.
    /// </summary>
    [Theory]
    [InlineData(7.9f, 7)]
    [InlineData(-2.5f, -2)]
    [InlineData(0.99f, 0)]
    public void A_prize_of_the_own_ball_goes_on_the_stack_with_its_value_without_the_fraction(float value, int stacked)
    {
        var recorder = RecordStack();
        var effect = _f.Prize(null, "static_credit", 1, value);

        effect.Caught(_level.Bowls[0], new ScriptedBall(_own));

        Xunit.Assert.Equal([("static_credit", stacked)], recorder.Stack.Select(s => (s.Effect.Name, s.Value)));
        // Stacking pays nothing yet; apply would follow only when the stacked action runs.
        Xunit.Assert.Equal(["caught static_credit"], _f.Record);
    }

    [Fact]
    public void An_effect_without_a_value_stacks_zero_and_is_written_as_its_name_alone()
    {
        var recorder = RecordStack();
        var effect = new PlainEffect("big_win");

        effect.Caught(null, new ScriptedBall(_own));

        Xunit.Assert.Equal([("big_win", 0)], recorder.Stack.Select(s => (s.Effect.Name, s.Value)));
        Xunit.Assert.Equal("""{"name":"big_win"}""", effect.Serialize()!.ToJsonString());
        Xunit.Assert.Equal(7, effect.Order);
    }

    /// <summary>
    /// Two separate reasons lead past the stack: the ball belongs to the opponent, or the effect is
    /// internal even though the own player caught it.
    /// </summary>
    [Theory]
    [InlineData("opponent")]
    [InlineData("internal")]
    public void The_opponents_ball_and_an_internal_effect_apply_at_once_without_the_stack(string kind)
    {
        var recorder = RecordStack();
        var effect = kind == "internal" ? new InternalPrizeEffect("hit", _f.Record) : _f.Prize(null, "static_credit", 1, 10f);
        var view = new HeldView(effect);
        var ball = new ScriptedBall(kind == "internal" ? _own : _opponent);

        effect.Caught(null, ball);
        // A copy is taken before the view finishes, so it shows that caught and apply happened
        // already while the view was still held, and that after comes only once it ends.
        var applied = _f.Record.ToList();
        view.Finish();

        Xunit.Assert.Empty(recorder.Stack);
        Xunit.Assert.Equal(2, applied.Count);
        Xunit.Assert.StartsWith("apply", applied[1], StringComparison.Ordinal);
        Xunit.Assert.StartsWith("after", _f.Record[^1], StringComparison.Ordinal);
    }

    /// <summary>
    /// Both switches are set after the catch, so they must be read when the stacked action runs and
    /// not when the prize is stacked.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_disabled_or_untriggered_prize_continues_at_once_and_pays_nothing(bool enabled, bool triggered)
    {
        var recorder = RecordStack();
        var effect = new TriggeredPrizeEffect("static_credit", _f.Record);
        var view = new HeldView(effect);
        effect.Caught(null, new ScriptedBall(_own));
        effect.SetEnable(enabled);
        effect.Triggered = triggered;
        var continued = 0;

        // The argument is the callback that lets the stack go on to its next prize. It has to be
        // called exactly once even when nothing is paid, or the stack would wait for ever.
        recorder.Stack.Single().Action(() => continued++);

        Xunit.Assert.Equal(1, continued);
        Xunit.Assert.Empty(view.Pending);
        Xunit.Assert.Equal(["caught static_credit"], _f.Record);
        Xunit.Assert.Equal(0, _own.Progress.Credits.Value);
    }

    [Fact]
    public void Without_a_view_the_prize_is_paid_and_continues_but_is_never_finished()
    {
        var recorder = RecordStack();
        var effect = _f.Prize(null, "static_credit", 1, 12f);
        effect.Caught(null, new ScriptedBall(_own));
        var continued = 0;

        recorder.Stack.Single().Action(() => continued++);

        Xunit.Assert.Equal(1, continued);
        // The record ends at apply: the after step hangs on a view finishing, and there is none
        // here.
        Xunit.Assert.Equal(["caught static_credit", "apply static_credit 1 12"], _f.Record);
        Xunit.Assert.Equal(12, _own.Progress.Credits.Value);
    }

    [Fact]
    public void An_effect_needs_its_configured_row()
    {
        // The constructor already looks up the row, so an unknown name fails there and not at the
        // first catch.
        Xunit.Assert.ThrowsAny<Exception>(() => new PlainEffect("no_such_effect"));
    }

    /// <summary>A running level that only keeps what is stacked on it.</summary>
    private sealed class StackRecorder(ILocalPlayer player) : IGameLevel
    {
        public List<GameLevel.StackPrize> Stack { get; } = new();
        public ILocalPlayer? Player => player;
        /// <summary>
        /// Stores the action instead of running it, so the test decides when, and whether, the
        /// prize is paid.
        /// </summary>
        public void AddStack(IBowlEffect effect, int value, Action<Action> action) => Stack.Add(new GameLevel.StackPrize(action, effect, value));
        public void InitLevel(ILevel level, IConfBet bet, ILocalPlayer p, eGameType gameType, IPlayer[] opponents) { }
        public void DoneLevel() { }
        public void StartLevel() { }
        public eGameType GameType => eGameType.SOLO;
        public IBet Bet => new Bet();
        public ILevel? Level => null;
        public IReadOnlyList<IPlayer> Opponents => [];
        public event Action OnChange { add { } remove { } }
        public event Action<IPlayer, IGameBall> OnBallDrop { add { } remove { } }
        public event Action<IPlayer, IGameBall, IBowl?> OnBallDown { add { } remove { } }
        public event Action<IPlayer> OnStartGame { add { } remove { } }
        public event Action<IPlayer> OnEndGame { add { } remove { } }
        public event Action<IPlayer> OnTruckStartedMovement { add { } remove { } }
        public event Action<IPlayer> OnSaveProfile { add { } remove { } }
        public event Action OnWaitOtherPlayer { add { } remove { } }
    }
}
