/*
 * Covers two building blocks of the profile: records that register holders under keys and read or
 * write them in that order, and root scopes that create sub-scopes on demand and commit when
 * disposed. Small private classes stand on the base types to make both testable. The scope classes
 * add to one shared event list, so the tests can assert the exact order of creation, disposal and
 * commit.
 */
using System.Text.Json.Nodes;

namespace Lumora.Tests;

public class ProfileScopeTests
{
    private sealed class Inner : ProfileSerialize
    {
        public readonly ObfusBool X = new(true);
        public Inner() => Ins("x", X);
    }

    /// <summary>
    /// The starting values 1, 2 and true are what the read test expects for keys that were not
    /// reached.
    /// </summary>
    private sealed class Record : ProfileSerialize
    {
        public readonly ObfusInt A = new(1);
        public readonly ObfusInt B = new(2);
        public readonly Inner C = new();

        public Record()
        {
            Ins("a", A);
            Ins("b", B);
            Ins("c", C);
        }

        /// <summary>
        /// Registers "a" a second time, which must throw an ArgumentException instead of replacing
        /// the first holder.
        /// </summary>
        public void InsAgain() => Ins("a", new ObfusInt());
    }

    private static IObfus R(Record r) => r;

    [Fact]
    public void A_record_writes_its_keys_in_registration_order_with_nested_records_as_objects()
    {
        Xunit.Assert.Equal("{\"a\":\"1\",\"b\":\"2\",\"c\":{\"x\":true}}", R(new Record()).Serialize()!.ToJsonString());
        Xunit.Assert.Throws<ArgumentException>(() => new Record().InsAgain());
    }

    /// <summary>
    /// In the second row the missing "b" keeps its 2 and the unknown "zzz" is ignored. In the third
    /// "a" is already 5 when "b" fails, and "c" is not reached, so its x stays true although the
    /// JSON says false. An array is refused before a key is read.
    /// </summary>
    [Theory]
    [InlineData("{}", true, 1, 2, true)]
    [InlineData("{\"a\": \"5\", \"c\": {\"x\": false}, \"zzz\": 1}", true, 5, 2, false)]
    [InlineData("{\"a\": \"5\", \"b\": \"x\", \"c\": {\"x\": false}}", false, 5, 2, true)]
    [InlineData("[]", false, 1, 2, true)]
    public void A_record_read_walks_its_keys_and_stops_at_the_first_that_fails(string json, bool ok, int a, int b, bool x)
    {
        var record = new Record();
        Xunit.Assert.Equal(ok, R(record).Deserialize(JsonNode.Parse(json)));
        IObfusVal<int> ra = record.A, rb = record.B;
        IObfusVal<bool> rx = record.C.X;
        Xunit.Assert.Equal((a, b, x), (ra.Value, rb.Value, rx.Value));
    }

    private class Sub(List<string> events, string name) : IDisposable
    {
        public void Dispose() => events.Add("dispose " + name);
    }

    private sealed class OtherSub(List<string> events) : Sub(events, "second");

    private sealed class Root(Action? commit, object profile, List<string> events) : RootWritableProfileBase<object>(commit, profile)
    {
        /// <summary>
        /// Counts runs of the factory, so that two reads of First can be shown to create one
        /// sub-scope.
        /// </summary>
        public int Created;

        public Sub First => Get(() => { Created++; events.Add("create first"); return new Sub(events, "first"); })!;

        public OtherSub Second => Get(() => new OtherSub(events))!;

        public object? Part => Profile;
    }

    /// <summary>
    /// Sub-scopes are disposed in the order of their creation and the commit comes last, so it runs
    /// after they have closed. Second records no creation event, which is why only "create first"
    /// appears. After disposal Profile is null, so the scope no longer gives access to the data.
    /// </summary>
    [Fact]
    public void Disposing_a_root_scope_lets_go_disposes_its_sub_scopes_once_each_and_then_commits()
    {
        var events = new List<string>();
        var root = new Root(() => events.Add("commit"), new object(), events);
        using (root)
        {
            Xunit.Assert.Same(root.First, root.First);
            _ = root.Second;
            Xunit.Assert.NotNull(root.Part);
        }
        Xunit.Assert.Equal(1, root.Created);
        Xunit.Assert.Equal(new[] { "create first", "dispose first", "dispose second", "commit" }, events);
        Xunit.Assert.Null(root.Part);
    }

    /// <summary>
    /// A null action is allowed: disposal skips the commit but must still close the sub-scopes.
    /// </summary>
    [Fact]
    public void A_root_scope_without_a_commit_action_only_disposes_its_sub_scopes()
    {
        var events = new List<string>();
        var root = new Root(null, new object(), events);
        _ = root.Second;
        ((IDisposable)root).Dispose();
        Xunit.Assert.Equal(new[] { "dispose second" }, events);
    }
}
