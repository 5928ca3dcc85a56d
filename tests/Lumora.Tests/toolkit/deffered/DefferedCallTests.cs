/*
 * Exercises a stack of named lockers that hold back calls and replay them when released. Code that
 * honours the stack asks whether it is locked and, if so, pushes a method object with its
 * arguments instead of acting. A pushed call belongs to the locker on top at that moment, and
 * popping a locker releases it together with those pushed after it.
 */
namespace Lumora.Tests;

using Assert = Xunit.Assert;

public class DefferedCallTests
{
    private readonly List<string> _log = [];
    private readonly DefferedCall _dc = new();

    /// <summary>
    /// Two views of one object: this one pushes and pops lockers, the other asks for the lock and
    /// queues calls.
    /// </summary>
    private IDefferedCall Lockers => _dc;
    private IDefferedCallInternal Internal => _dc;

    /// <summary>An operation that honours the locker stack: held while locked, done at once otherwise.</summary>
    private void Note(string text)
    {
        if (Internal.IsLock())
        {
            // The queued call is this same method, so a replay passes the lock check again. The
            // check must read unlocked during a replay, even with an earlier locker left, or the
            // call would queue itself once more.
            Internal.Push(new DefferedMethod<string>(Note, text));
            return;
        }
        _log.Add(text);
    }

    [Fact]
    public void Popping_the_first_locker_runs_every_locker_in_push_order()
    {
        Lockers.PushLocker("A");
        Note("a");
        Lockers.PushLocker("B");
        Note("b");
        // A lies below B, so popping it releases both, the calls held by A first.
        Lockers.PopLocker("A");
        Assert.Equal(["a", "b"], _log);
        Assert.False(Internal.IsLock());
        Lockers.PushLocker("A");
        Assert.True(Internal.IsLock());
    }

    [Fact]
    public void Popping_the_last_locker_keeps_the_earlier_one_holding()
    {
        Lockers.PushLocker("A");
        Note("a");
        Lockers.PushLocker("B");
        Note("b");
        Lockers.PopLocker("B");
        Assert.Equal(["b"], _log);
        Assert.True(Internal.IsLock());
        // B is gone, so this call joins A's queue behind the first one.
        Note("a2");
        Lockers.PopLocker("A");
        Assert.Equal(["b", "a", "a2"], _log);
    }

    [Fact]
    public void Duplicate_push_logs_and_unknown_pop_or_unlocked_push_does_nothing()
    {
        using var log = new LogCapture();
        Lockers.PushLocker("A");
        // The repeated id is logged and not stacked, so a single pop of A is enough to unlock.
        Lockers.PushLocker("A");
        Assert.Single(log.Asserts);
        Assert.EndsWith("DefferedCall: Duplicated id: A", log.Asserts[0], StringComparison.Ordinal);
        Lockers.PopLocker("X");
        Assert.True(Internal.IsLock());
        Lockers.PopLocker("A");
        // With no locker there is nothing to hold the call: it is neither run nor kept for the
        // next locker.
        Internal.Push(new DefferedMethod(() => _log.Add("dropped")));
        Lockers.PushLocker("A");
        Lockers.PopLocker("A");
        Assert.Empty(_log);
    }

    [Fact]
    public void Deferred_methods_run_again_with_their_captured_arguments()
    {
        var seen = new List<string>();
        var list = new List<int> { 1 };
        var method = new DefferedMethod<List<int>>(l => seen.Add(string.Join(",", l)), list);
        method.Call();
        // The method object holds a reference to the list, not a copy, so the second call sees
        // both items.
        list.Add(2);
        method.Call();
        // 1L << 40 is 1099511627776, beyond the range of an int, so both signs of it show that
        // long arguments are not narrowed.
        new DefferedMethod<int, bool, long, float, string, long, char>(
            (a, b, c, d, e, f, g) => seen.Add($"{a} {b} {c} {d} {e} {f} {g}"), 1, true, 1L << 40, 0.5f, "s", -(1L << 40), 'z').Call();
        Assert.Equal(["1", "1,2", "1 True 1099511627776 0.5 s -1099511627776 z"], seen);
    }
}
