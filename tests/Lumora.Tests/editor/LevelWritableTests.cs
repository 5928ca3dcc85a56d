/*
 * Pins down which events an editable level raises, and in what order, when its parameters, needles
 * and bowls change. The constructor writes the level's three events into one list, so a test can
 * compare whole sequences. Item events come before the general update they cause. Tests clear the
 * list after their setup steps so that only the change under study is compared.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Lumora.Tests;

/// <summary>The editor's level: setters skip equal values, and every change reaches the level's listeners in order.</summary>
public sealed class LevelWritableTests : IDisposable
{
    private readonly GameHost _game = new();
    private readonly ILevelWritable _level = LevelFactory.GetLevelWritable();
    private readonly List<string> _events = new();

    public LevelWritableTests()
    {
        _level.OnUpdate += () => _events.Add("update");
        // The needle's index is looked up when the event fires, and a needle outside the list
        // would read -1. Expecting "needle 0 REMOVE" therefore also requires the event to come
        // while the needle is still listed.
        _level.OnUpdateNeedle += (needle, kind) => _events.Add("needle " + _level.Needles.ToList().IndexOf(needle) + " " + kind);
        _level.OnUpdateBowl += (bowl, kind) => _events.Add("bowl " + bowl.Index + " " + kind);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Level.Params is exposed by a type without setters, so the tests cast it to change values.
    /// </summary>
    private ILevelParamsWritable Params => (ILevelParamsWritable)_level.Params;

    [Fact]
    public void A_parameter_set_to_its_value_raises_nothing_and_a_change_raises_one_update()
    {
        Params.SetToDefault(false);
        _events.Clear();

        Params.LifeCount = 3;
        // Builds a separate string object with the same text, so a comparison by reference would
        // wrongly count as a change.
        Params.BackgraundName = new string("BACK".ToCharArray());
        Params.BallBounce = 0.4f;
        Xunit.Assert.Empty(_events);

        Params.BallBounce = 0.5f;
        Params.BackgraundName = "REEF";
        Xunit.Assert.Equal(new[] { "update", "update" }, _events);
        Xunit.Assert.Equal((0.5f, "REEF"), (_level.Params.BallBounce, _level.Params.BackgraundName));
    }

    [Fact]
    public void A_new_needle_size_rebuilds_every_needle_then_updates_once()
    {
        for (var i = 0; i < 3; i++) _level.AddNeedle().Position = new Vector2(i * 100, 50);
        Params.NeedleSize = 31f;
        _events.Clear();

        Params.NeedleSize = 40f;

        // Each needle is removed and added back at its own index before the next is touched: 3 * 4
        // entries, plus one closing update for the parameter itself.
        Xunit.Assert.Equal(new[]
        {
            "needle 0 REMOVE", "update", "needle 0 ADD", "update",
            "needle 1 REMOVE", "update", "needle 1 ADD", "update",
            "needle 2 REMOVE", "update", "needle 2 ADD", "update",
            "update",
        }, _events);

        _events.Clear();
        Params.Gravity = -12;
        Xunit.Assert.Equal(new[] { "update" }, _events);
    }

    [Fact]
    public void Bowl_setters_raise_their_kind_and_skip_values_that_do_not_change()
    {
        var bowl = _level.AddBowl();
        var credit = new RecordingEffect("credit");
        bowl.Effect = credit;
        bowl.Fish = eFishType.JACK;
        bowl.Position = new Vector2(10, 20);
        _events.Clear();

        // A different object that counts as equal is skipped, and the bowl keeps the first
        // instance, as the Same check below confirms.
        bowl.Effect = new RecordingEffect("credit");
        bowl.Fish = eFishType.JACK;
        // 10.000005 is a distinct float from 10, but the difference of 0.000005 falls within the
        // setter's tolerance.
        bowl.Position = new Vector2(10.000005f, 20f);
        // NANO and index 0 are a new bowl's values, so neither line changes anything.
        bowl.Size = eBowlSize.NANO;
        bowl.Index = 0;
        Xunit.Assert.Empty(_events);
        Xunit.Assert.Same(credit, bowl.Effect);

        bowl.Position = new Vector2(11, 20);
        bowl.Size = eBowlSize.GIANT;
        bowl.Fish = null;
        bowl.Effect = null;
        bowl.Index = 4;
        // Only a move reports POSITION; size, fish, effect and index all report CONTENT. The last
        // entry reads "bowl 4" because the event fires after the new index is stored.
        Xunit.Assert.Equal(new[]
        {
            "bowl 0 POSITION", "update", "bowl 0 CONTENT", "update", "bowl 0 CONTENT", "update",
            "bowl 0 CONTENT", "update", "bowl 4 CONTENT", "update",
        }, _events);
    }

    [Fact]
    public void A_needle_moves_only_by_more_than_float_noise_and_a_removed_one_is_no_longer_heard()
    {
        var needle = _level.AddNeedle();
        _events.Clear();

        needle.Position = new Vector2(0.000005f, 0.000005f);
        Xunit.Assert.Empty(_events);
        needle.Position = new Vector2(5, 0);
        Xunit.Assert.Equal(new[] { "needle 0 POSITION", "update" }, _events);

        // The list is cleared after the removal, so it stays empty only if the level has stopped
        // listening to the needle.
        _level.RemoveNeedle(needle);
        _events.Clear();
        needle.Position = new Vector2(50, 50);
        Xunit.Assert.Empty(_events);
        Xunit.Assert.Empty(_level.Needles);
    }

    [Fact]
    public void Clearing_reports_every_item_removed_and_updates_after_the_needles_and_after_the_bowls()
    {
        // Clearing an empty list still raises one update.
        _level.ClearBowls();
        Xunit.Assert.Equal(new[] { "update" }, _events);

        _level.AddNeedle();
        _level.AddBowl().Index = 7;
        _events.Clear();

        _level.Clear();

        // Each group gives its item's REMOVE and update, then one more update for the clearing
        // itself, with needles before bowls.
        Xunit.Assert.Equal(new[] { "needle 0 REMOVE", "update", "update", "bowl 7 REMOVE", "update", "update" }, _events);
        Xunit.Assert.Empty(_level.Needles);
        Xunit.Assert.Empty(_level.Bowls);
    }

    [Fact]
    public void A_read_level_holds_writable_items_reported_as_added_and_writes_empty_custom_data_without_grid()
    {
        _level.Deserialize(JsonNode.Parse("""{"number":4,"Params":{"_lifeCount":5},"needles":[{"x":1,"y":2}],"bowls":[{"x":3,"y":4,"index":2,"size":"BIG"}]}"""));

        Xunit.Assert.Equal(new[] { "update", "update", "needle 0 ADD", "update", "bowl 2 ADD", "update" }, _events);
        // Items read from JSON must be as editable as added ones and already wired to the level,
        // which the move below proves.
        var needle = Xunit.Assert.IsAssignableFrom<INeedleWritable>(_level.Needles[0]);
        _events.Clear();
        needle.Position = new Vector2(9, 9);
        Xunit.Assert.Equal(new[] { "needle 0 POSITION", "update" }, _events);

        var json = _level.Serialize()!.AsObject();
        // No grid is bound in this class, so custom_data is written as an empty object, not left
        // out.
        Xunit.Assert.Equal("{}", json["custom_data"]!.ToJsonString());
        Xunit.Assert.Equal(4, _level.Number);
    }
}
