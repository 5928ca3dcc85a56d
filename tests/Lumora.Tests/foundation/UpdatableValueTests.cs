/*
 * Tests observable values that are written through handles, and a deferred view that can hold
 * their updates back. A handle stores through its setter and then notifies subscribers; the view
 * passes updates on, or collects them while a Locker token is pushed and replays them when it is
 * popped. The tests record what arrives in a list and compare both its order and the final value.
 */
using Common.UpdatableValue;
using Common.UpdatableValue.Deferred;

namespace Lumora.Tests;

public class UpdatableValueTests
{
    /// <summary>
    /// Stored is the real state, and Value only reads it through the getter. Write makes a new
    /// handle per call, so it reaches whoever is subscribed at that moment.
    /// </summary>
    private sealed class Owner
    {
        public int Stored;
        public readonly UpdatableValueInt Value;
        public Owner() => Value = new UpdatableValueInt(() => Stored);
        public void Write(int v) => Value.GetWritable(x => Stored = x).Value = v;
    }

    /// <summary>
    /// The early handle was made before the subscription, so its write changes the value without a
    /// notice. The late one notifies twice for the same 5, as equal values are not filtered out.
    /// Arithmetic wraps: int.MaxValue plus 1 gives int.MinValue, and negating int.MinValue gives
    /// itself.
    /// </summary>
    [Fact]
    public void A_handle_notifies_the_subscribers_it_copied_when_made_on_every_write()
    {
        var owner = new Owner();
        var early = owner.Value.GetWritable(x => owner.Stored = x);
        var seen = new List<int>();
        owner.Value.OnUpdate += seen.Add;
        early.Value = 4;
        Xunit.Assert.Empty(seen);
        Xunit.Assert.Equal(4, owner.Value.Value);
        var late = owner.Value.GetWritable(x => owner.Stored = x);
        late.Value = 5;
        late.Value = 5;
        Xunit.Assert.Equal(new[] { 5, 5 }, seen);
        Xunit.Assert.Equal(int.MinValue, owner.Value.Add(int.MaxValue, 1));
        Xunit.Assert.Equal(int.MinValue, late.Inv(int.MinValue));
        Xunit.Assert.Equal(long.MinValue, new UpdatableValueLong(() => 0).Add(long.MaxValue, 1));
    }

    [Fact]
    public void A_deferred_view_passes_updates_on_at_once_while_nothing_is_pushed()
    {
        var owner = new Owner();
        var view = new Deferred<int>(owner.Value);
        var seen = new List<int>();
        view.OnUpdate += seen.Add;
        owner.Write(1);
        Xunit.Assert.Equal(1, view.Value);
        Xunit.Assert.Equal(new[] { 1 }, seen);
    }

    /// <summary>
    /// While the token is pushed the view keeps showing 9, although the owner already holds 2. The
    /// pop delivers both held values, not just the latest.
    /// </summary>
    [Fact]
    public void Popping_a_token_replays_its_own_held_updates_in_arrival_order()
    {
        var owner = new Owner { Stored = 9 };
        var view = new Deferred<int>(owner.Value);
        var seen = new List<int>();
        view.OnUpdate += seen.Add;
        var a = new Locker();
        view.Push(a);
        owner.Write(1);
        owner.Write(2);
        Xunit.Assert.Equal(9, view.Value);
        Xunit.Assert.Empty(seen);
        view.Pop(a);
        Xunit.Assert.Equal(2, view.Value);
        Xunit.Assert.Equal(new[] { 1, 2 }, seen);
    }

    /// <summary>
    /// An update is held by the token pushed last: "a" holds 1 and "b" holds 2. Popping "b" first
    /// passes 2 on and popping "a" then passes 1, so the view ends at 1 while the owner holds 2.
    /// Tokens popped in another order than they were pushed can thus leave the view behind its
    /// source.
    /// </summary>
    [Fact]
    public void Popping_tokens_out_of_order_can_pass_an_older_value_on_last()
    {
        var owner = new Owner();
        var view = new Deferred<int>(owner.Value);
        var seen = new List<int>();
        view.OnUpdate += seen.Add;
        Locker a = new(), b = new();
        view.Push(a);
        owner.Write(1);
        view.Push(b);
        owner.Write(2);
        view.Pop(b);
        view.Pop(a);
        Xunit.Assert.Equal(1, view.Value);
        Xunit.Assert.Equal(new[] { 2, 1 }, seen);
    }

    /// <summary>
    /// The second push is reported but does not nest, so a single pop of "a" is enough to release
    /// the 3. The unknown token leaves the view at 0, and once nothing is pushed the 4 passes
    /// straight through.
    /// </summary>
    [Fact]
    public void Pushing_a_token_twice_reports_once_and_popping_an_unknown_token_does_nothing()
    {
        var owner = new Owner();
        var view = new Deferred<int>(owner.Value);
        var a = new Locker();
        using var log = new LogCapture();
        view.Push(a);
        view.Push(a);
        Xunit.Assert.EndsWith("Locker has alredy pushed", log.Asserts.Single());
        owner.Write(3);
        view.Pop(new Locker());
        Xunit.Assert.Equal(0, view.Value);
        view.Pop(a);
        Xunit.Assert.Equal(3, view.Value);
        owner.Write(4);
        Xunit.Assert.Equal(4, view.Value);
    }
}
