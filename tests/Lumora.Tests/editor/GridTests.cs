/*
 * Checks the editor grid's own settings, point snapping through Heper.Round, and the needle
 * patterns NeedleGridFill.Fill lays on the grid. xunit builds a new instance per test case, so
 * each case starts from the defaults: shown, snapping, pitch 56 by 56, centred on x only. The
 * constructor hooks a counter to OnUpdate, which the setter and refusal tests read. The expected
 * numbers fit a field 952 wide and 1344 high, whose remainders after division by the pitch give
 * the offsets.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Lumora.Tests;

/// <summary>The editor grid: its offset, snapping, the needle fill and its place in the level file.</summary>
public sealed class GridTests : IDisposable
{
    private readonly GameHost _game = new();
    private readonly GridRoutine _grid = new();
    private int _updates;

    public GridTests() => _grid.OnUpdate += () => _updates++;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The offset is added after rounding, not subtracted before it. With pitch 50 and offset (1,
    /// 22), y = 75 gives 75 / 50 = 1.5, which rounds to the even 2, so the result is 100 + 22 =
    /// 122; subtracting first would give 72.
    /// </summary>
    [Theory]
    [InlineData(56f, 56f, true, false, 84f, 140f, 112f, 112f)]
    [InlineData(56f, 56f, true, false, 28f, -28f, 0f, 0f)]
    [InlineData(56f, 56f, true, false, 85f, 30f, 112f, 56f)]
    [InlineData(50f, 50f, true, true, 100f, 100f, 101f, 122f)]
    [InlineData(50f, 50f, true, true, 125f, 75f, 101f, 122f)]
    public void A_point_snaps_to_the_offset_plus_the_nearest_multiple_of_the_pitch_halves_to_even(
        float px, float py, bool centerX, bool centerY, float x, float y, float sx, float sy)
    {
        _grid.Picth = new Vector2(px, py);
        _grid.CenterX = centerX;
        _grid.CenterY = centerY;

        Xunit.Assert.Equal(new Vector2(sx, sy), Heper.Round(new Vector2(x, y), _grid));

        _grid.Snap = false;
        Xunit.Assert.Equal(new Vector2(x, y), Heper.Round(new Vector2(x, y), _grid));
    }

    [Fact]
    public void The_offset_centres_the_remainder_on_the_centred_axes()
    {
        Xunit.Assert.Equal(Vector2.Zero, _grid.Offset);
        _grid.Picth = new Vector2(50, 50);
        _grid.CenterY = true;
        // Half the remainder on each axis: 952 - 19 * 50 = 2 gives 1, and 1344 - 26 * 50 = 44
        // gives 22.
        Xunit.Assert.Equal(new Vector2(1, 22), _grid.Offset);
    }

    /// <summary>
    /// One bad axis refuses the whole vector, so (56, 19) changes neither axis. Exactly 20 is
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 56f)]
    [InlineData(0f, 56f)]
    [InlineData(-20f, 56f)]
    [InlineData(float.NaN, 56f)]
    [InlineData(float.PositiveInfinity, 56f)]
    [InlineData(56f, 0.99f)]
    [InlineData(1f, 1f)]
    [InlineData(19.9f, 56f)]
    [InlineData(56f, 19f)]
    public void A_pitch_below_20_or_not_finite_is_refused(float x, float y)
    {
        _grid.Picth = new Vector2(x, y);

        Xunit.Assert.Equal(new Vector2(56, 56), _grid.Picth);
        Xunit.Assert.Equal(0, _updates);
    }

    [Fact]
    public void Setters_raise_only_on_change_and_reading_starts_from_the_defaults_and_raises_once()
    {
        _grid.Show = true;
        _grid.Picth = new Vector2(56, 56);
        Xunit.Assert.Equal(0, _updates);
        _grid.Show = false;
        _grid.CenterX = false;
        Xunit.Assert.Equal(2, _updates);

        // Missing keys fall back to the defaults, not to the current values: Show and CenterX
        // return to true although both were just set to false.
        _grid.Deserialize(JsonNode.Parse("""{"picth_x":20}"""));
        Xunit.Assert.Equal((true, true, new Vector2(20, 56), true, false), (_grid.Show, _grid.Snap, _grid.Picth, _grid.CenterX, _grid.CenterY));
        Xunit.Assert.Equal(3, _updates);

        // The earlier pitch of 20 does not carry over. picth_x is absent and 0.2 is below the
        // minimum, so both axes end at 56.
        _grid.Deserialize(JsonNode.Parse("""{"center_x":false,"center_y":true,"picth_y":0.2}"""));
        Xunit.Assert.Equal((false, true, new Vector2(56, 56)), (_grid.CenterX, _grid.CenterY, _grid.Picth));
    }

    [Fact]
    public void A_level_saved_from_the_editor_carries_the_grid_settings_and_loading_it_restores_them()
    {
        DI.Bind<IGridRoutine>(_grid);
        _grid.Picth = new Vector2(60, 40);
        _grid.Snap = false;
        var level = LevelFactory.GetLevelWritable();
        level.AddNeedle().Position = new Vector2(10, 20);

        var json = level.Serialize()!.AsObject();
        Xunit.Assert.Equal("""{"show_grid":true,"snap_grid":false,"picth_x":60,"picth_y":40,"center_x":true,"center_y":false}""",
            json["custom_data"]!["GridRoutine"]!.ToJsonString());

        // Puts the grid back to its defaults, so the values asserted below can only come from
        // loading the level.
        _grid.Deserialize(new JsonObject());
        var again = LevelFactory.GetLevelWritable();
        again.Deserialize(JsonNode.Parse(json.ToJsonString()));
        Xunit.Assert.Equal((new Vector2(60, 40), false), (_grid.Picth, _grid.Snap));
        Xunit.Assert.Equal(new Vector2(10, 20), again.Needles[0].Position);
    }

    [Fact]
    public void The_full_fill_covers_every_inner_grid_point_and_staggered_fills_alternate_their_pattern()
    {
        var level = LevelFactory.GetLevelWritable();
        var parity = false;

        // 16 columns (56 to 896) by 24 rows (0 to 1288) make 384; the column at x = 0 is left out.
        NeedleGridFill.Fill(level, _grid, staggered: false, ref parity);
        Xunit.Assert.Equal(384, level.Needles.Count);
        Xunit.Assert.Equal((new Vector2(56, 0), new Vector2(896, 1288)), (level.Needles[0].Position, level.Needles[^1].Position));
        Xunit.Assert.DoesNotContain(level.Needles, n => n.Position.X == 0);
        Xunit.Assert.False(parity);

        // A fill replaces the earlier needles. Row 0 now starts at 112 and row 1 at 56, with 8
        // needles each, so index 8 opens the second row. The flipped parity swaps the two starts
        // next time.
        NeedleGridFill.Fill(level, _grid, staggered: true, ref parity);
        Xunit.Assert.Equal(192, level.Needles.Count);
        Xunit.Assert.Equal((new Vector2(112, 0), new Vector2(56, 56)), (level.Needles[0].Position, level.Needles[8].Position));
        Xunit.Assert.True(parity);

        NeedleGridFill.Fill(level, _grid, staggered: true, ref parity);
        Xunit.Assert.Equal(192, level.Needles.Count);
        Xunit.Assert.Equal((new Vector2(56, 0), new Vector2(112, 56)), (level.Needles[0].Position, level.Needles[8].Position));
        Xunit.Assert.False(parity);
    }

    [Fact]
    public void The_full_fill_at_the_smallest_pitch_stays_within_a_few_thousand_pins()
    {
        var level = LevelFactory.GetLevelWritable();
        var parity = false;
        _grid.Picth = new Vector2(20, 20);

        // 952 = 47 * 20 + 12, and 12 is over half a pitch, so there are 48 columns; with 67 rows
        // that makes 3216.
        NeedleGridFill.Fill(level, _grid, staggered: false, ref parity);

        Xunit.Assert.Equal(new Vector2(20, 20), _grid.Picth);
        Xunit.Assert.Equal(3216, level.Needles.Count);
    }

    /// <summary>
    /// Pitch 60 leaves 52, more than 30, so a 16th column is added and the first stays at offset
    /// 26. Pitch 112 leaves 56, exactly half: no column is added, the one at 28 is dropped, and 7
    /// remain from 140.
    /// </summary>
    [Theory]
    [InlineData(60f, 16, 26f)]
    [InlineData(112f, 7, 140f)]
    public void A_remainder_beyond_half_a_pitch_adds_a_column_and_a_wide_offset_keeps_column_0_but_exactly_half_adds_none(float pitch, int perRow, float firstX)
    {
        var level = LevelFactory.GetLevelWritable();
        var parity = false;
        _grid.Picth = new Vector2(pitch, 56);

        NeedleGridFill.Fill(level, _grid, staggered: false, ref parity);

        Xunit.Assert.Equal(perRow * 24, level.Needles.Count);
        Xunit.Assert.Equal(firstX, level.Needles[0].Position.X);
    }
}
