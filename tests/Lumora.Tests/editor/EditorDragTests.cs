/*
 * Drags the pointer through a running editor scene and then compares the model item, its view and
 * the selection. EditorSceneRun supplies the scene and converts level coordinates to screen
 * points, so a drag is written in level units but still goes through the input handling. xUnit
 * creates a new instance for each test case, so a moved item or a changed snap setting does not
 * carry over to the next case.
 */
using System.Numerics;

namespace Lumora.Tests;

/// <summary>Needles and bowls dragged with the pointer in the editor scene, snapped to the grid through the model.</summary>
public sealed class EditorDragTests : IDisposable
{
    private readonly EditorSceneRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// With snapping on, each coordinate goes to the nearest multiple of 56: 85 / 56 = 1.52 rounds
    /// to 2 and gives 112, 30 / 56 = 0.54 rounds to 1 and gives 56.
    /// </summary>
    [Theory]
    [InlineData(true, 112f, 56f)]
    [InlineData(false, 85f, 30f)]
    public void A_needle_grabbed_at_its_centre_and_dropped_at_85_30_lands_on_the_grid_point_or_where_it_was_let_go(bool snap, float x, float y)
    {
        _run.Grid.Snap = snap;
        var needle = _run.Editor.Level.Needles.Cast<INeedleWritable>().First(n => n.Position == new Vector2(112, 112));
        var view = _run.NeedleView(needle);

        _run.Drag(_run.ScreenOfWorld(view.Position), _run.Screen(new Vector2(85, 30)));

        Xunit.Assert.Equal(x, needle.Position.X, 0.05f);
        Xunit.Assert.Equal(y, needle.Position.Y, 0.05f);
        Xunit.Assert.Equal(_run.World(needle.Position), view.Position);
        Xunit.Assert.Same(view, Xunit.Assert.Single(_run.Select.Selected));
        Xunit.Assert.True(_run.Editor.IsModifyLevel);
    }

    [Fact]
    public void Dragging_an_unselected_bowl_selects_it_alone_and_keeps_its_grip_offset_on_the_grid()
    {
        var little = _run.Editor.Level.Bowls.Cast<IBowlWritable>().Single(b => b.Index == 1);
        var big = _run.Editor.Level.Bowls.Cast<IBowlWritable>().Single(b => b.Index == 2);
        // The other bowl is selected first, so the single selection at the end proves that the
        // drag replaced it.
        _run.Select.Select(_run.BowlView(big));
        var view = _run.BowlView(little);
        var moves = 0;
        little.OnUpdate += (_, kind) => moves += kind == eItemUpdate.POSITION ? 1 : 0;

        // Grabbed 10 units right of its centre, let go 10 units right of (300, 1130): the bowl goes to the point nearest (300, 1130).
        _run.Drag(_run.Screen(new Vector2(210, 1200)), _run.Screen(new Vector2(310, 1130)));

        // 300 / 56 = 5.36 gives 5 * 56 = 280, and 1130 / 56 = 20.2 gives 1120. Snapping the
        // pointer's own 310 would give 336, so a lost grip offset would show here.
        Xunit.Assert.Equal(new Vector2(280, 1120), Round(little.Position));
        Xunit.Assert.Same(view, Xunit.Assert.Single(_run.Select.Selected));
        Xunit.Assert.False(_run.BowlView(big).IsSelected);
        Xunit.Assert.True(moves >= 1);
        Xunit.Assert.Same(view, _run.BowlView(little));
    }

    [Fact]
    public void A_drag_that_ends_on_the_grid_point_it_started_from_changes_nothing()
    {
        var needle = _run.Editor.Level.Needles.Cast<INeedleWritable>().First(n => n.Position == new Vector2(224, 112));
        var changes = 0;
        _run.Editor.Level.OnUpdate += () => changes++;

        // 230 / 56 = 4.1 and 118 / 56 = 2.1 round back to (224, 112), so the model must raise no
        // update.
        _run.Drag(_run.Screen(new Vector2(224, 112)), _run.Screen(new Vector2(230, 118)));

        Xunit.Assert.Equal(new Vector2(224, 112), needle.Position);
        Xunit.Assert.Equal(0, changes);
        Xunit.Assert.False(_run.Editor.IsModifyLevel);
    }

    [Fact]
    public void The_ball_is_selected_by_a_click_but_a_drag_on_it_draws_a_band_instead_of_moving_it()
    {
        var ball = (BallWritableView)DI.Get<IBallWritableView>()!;
        var at = ball.Transform.Position;

        _run.Tap(_run.ScreenOfWorld(ball.Position));
        Xunit.Assert.Same(ball, Xunit.Assert.Single(_run.Select.Selected));

        _run.Drag(_run.ScreenOfWorld(ball.Position), _run.Screen(new Vector2(400, 300)));
        Xunit.Assert.Equal(at, ball.Transform.Position);
    }

    /// <summary>
    /// Drops the float noise left by the screen and level conversions, so that exact equality can
    /// be used.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
