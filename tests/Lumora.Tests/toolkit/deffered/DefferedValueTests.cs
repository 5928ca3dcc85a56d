/*
 * Exercises values and states that exist twice: the real one, which changes at once, and a
 * deferred one for display, which lags behind while a locker is held. Writes go through delegates
 * to a backing field, are clamped to the bounds and are skipped when nothing changes. Each
 * accepted change raises the real event immediately and the deferred event when the lockers allow.
 * The tests record both kinds of event in one list to check their order.
 */
namespace Lumora.Tests;

using Assert = Xunit.Assert;

public class DefferedValueTests
{
    private enum eTarget { COINS }

    /// <summary>
    /// The value under test keeps its real amount here and reaches it through delegates, so a test
    /// can check what was written without asking the value.
    /// </summary>
    private int _store;
    private readonly List<string> _events = [];

    private IntValue Int(int start, int min, int max)
    {
        // The store must be set before the value is built, so that the deferred side starts from
        // the same number.
        _store = start;
        var value = new IntValue(() => _store, v => _store = v, min, max);
        IValueRead<int> real = value;
        real.ev_Change += v => _events.Add("real " + v);
        real.pr_Deffered.ev_Change += v => _events.Add("shown " + v);
        return value;
    }

    [Fact]
    public void Locked_changes_replay_on_pop_in_order()
    {
        IValueInternal<int> value = Int(100, 0, 1000);
        value.PushLocker("fly");
        value.Inc(50);
        Assert.Equal(150, value.pr_Value);
        value.Dec(30);
        Assert.Equal(120, value.pr_Value);
        // The real value has moved by +50 and -30 while the deferred one still shows the start.
        Assert.Equal(100, value.pr_Deffered.pr_Value);
        value.PopLocker("fly");
        // Each held step is replayed, not just the final number: the display passes through 150
        // before it reaches 120.
        Assert.Equal(["real 150", "real 120", "shown 150", "shown 120"], _events);
    }

    [Theory]
    [InlineData(8, 5, 10, "real 10,shown 10")]
    [InlineData(10, 5, 10, "")]
    [InlineData(3, -5, 0, "real 0,shown 0")]
    [InlineData(0, -1, 0, "")]
    public void Changes_clamp_at_the_bounds(int start, int delta, int expected, string events)
    {
        IValueInternal<int> value = Int(start, 0, 10);
        // Both methods take a positive amount here, so a negative delta is negated for Dec. From
        // 8, adding 5 gives 13 and stops at 10; from 10 the result does not change, so no event is
        // raised.
        if (delta > 0) value.Inc(delta); else value.Dec(-delta);
        Assert.Equal(expected, _store);
        Assert.Equal(expected, value.pr_Deffered.pr_Value);
        Assert.Equal(events, string.Join(",", _events));
    }

    [Fact]
    public void Writing_the_value_clamps_and_skips_equal_writes()
    {
        IValueInternal<int> value = Int(4, 0, 10);
        value.pr_Value = 4;
        // The write of 4 over 4 raised nothing; this one is cut to 10 and raises each event once.
        value.pr_Value = 20;
        Assert.Equal(["real 10", "shown 10"], _events);
    }

    [Fact]
    public void Integer_overflow_clamps_at_the_bound_instead_of_wrapping()
    {
        IValueInternal<int> value = Int(2_000_000_000, 0, int.MaxValue);
        // The sum of 3,000,000,000 exceeds the int maximum of 2,147,483,647 and would turn
        // negative if it wrapped.
        value.Inc(1_000_000_000);
        Assert.Equal(int.MaxValue, _store);
        Assert.Equal(int.MaxValue, value.pr_Deffered.pr_Value);
        // Resets the store for the opposite case: subtracting a large negative number adds it, and
        // 900 + 2147483647 must stop at 1000. One above the int minimum is the lowest number whose
        // negation still fits an int.
        Int(900, 0, 1000);
        ((IValueInternal<int>)new IntValue(() => _store, v => _store = v, 0, 1000)).Dec(int.MinValue + 1);
        Assert.Equal(1000, _store);
    }

    [Fact]
    public void Target_value_reports_the_applied_amount_at_once()
    {
        _store = 3;
        IValueInternalTarget<float, eTarget> value = new FloatValueTarget<eTarget>(() => _store, v => _store = (int)v, 0, 10);
        var seen = new List<(float, eTarget, bool)>();
        value.ev_ChangeTarget += (v, t, inc, _) => seen.Add((v, t, inc));
        value.PushLocker("x");
        // Only 3 can be taken before the bound at 0, so the event reports 3 and not 5. It fires
        // although a locker is held, while the deferred value still reads 3.
        value.Dec(5, eTarget.COINS, []);
        Assert.Equal([(3f, eTarget.COINS, false)], seen);
        Assert.Equal(3f, value.pr_Deffered.pr_Value);
    }

    /// <summary>
    /// The current text is handed to the base as the starting value, and IsEqual decides which
    /// writes are skipped.
    /// </summary>
    private sealed class TextState(Func<string> get, Action<string> set) : BaseState<string>(get())
    {
        protected override string pr_State { get => get(); set => set(value); }

        protected override bool IsEqual(string a, string b) => a == b;
    }

    [Fact]
    public void States_replay_in_order_and_skip_equal_writes()
    {
        string store = "idle";
        IStateInternal<string> state = new TextState(() => store, v => store = v);
        var shown = new List<string>();
        state.pr_Deffered.ev_Change += shown.Add;
        state.PushLocker("x");
        // This equals the current state and is dropped, so only the two later writes are queued
        // for the replay.
        state.pr_State = "idle";
        state.pr_State = "run";
        state.pr_State = "jump";
        Assert.Equal("idle", state.pr_Deffered.pr_State);
        state.PopLocker("x");
        Assert.Equal(["run", "jump"], shown);
    }
}
