/*
 * Drives the level editor's camera through simulated input and reads back its size and position,
 * then checks the lines of the field grid and the objects that draw them. EditorSceneRun supplies
 * a running editor scene for each test; input set on it takes effect only when a frame is run, so
 * each pointer or wheel step is followed by RunFrames. The grid's line tests need no frames, as
 * FieldGrid.Lines works them out from a GridRoutine alone.
 */
using System.Numerics;

namespace Lumora.Tests;

/// <summary>The editor camera's zoom and pan, the centre of the visible field for new items, and the grid picture.</summary>
public sealed class EditorCameraAndGridTests : IDisposable
{
    private readonly EditorSceneRun _run = new();

    public void Dispose() => _run.Dispose();

    private EditorCameraController Controller => _run.Camera.GameObject.GetComponent<EditorCameraController>()!;

    [Theory]
    [InlineData(1f, 1.7f)]
    [InlineData(40f, 0.5f)]
    [InlineData(-40f, 7.68f)]
    public void The_wheel_zooms_by_its_step_and_never_leaves_the_range(float wheel, float size)
    {
        var fitted = _run.Camera.OrthographicSize;
        // A known start makes the results exact: one step takes off 2, so 3.7 becomes 1.7. Forty
        // steps either way would give -76.3 or 83.7 and stop at 0.5 and 7.68.
        Controller.SetSize(3.7f);
        _run.Input.Scroll(wheel);
        _run.Game.RunFrames(1);
        Xunit.Assert.Equal(size, _run.Camera.OrthographicSize, 0.001f);
        Xunit.Assert.InRange(fitted, 0.5f, 7.68f);
    }

    [Fact]
    public void The_wheel_does_nothing_while_a_level_operation_holds_the_lock()
    {
        var size = _run.Camera.OrthographicSize;
        // The save stays open, and the lock with it, until the store answers in the last line; the
        // wheel has to be tried in between.
        _run.Editor.SaveLevel(null);
        _run.Input.Scroll(1f);
        _run.Game.RunFrames(1);
        Xunit.Assert.Equal(size, _run.Camera.OrthographicSize);
        _run.Store.Answer(true);
    }

    [Fact]
    public void Dragging_with_the_middle_button_moves_the_camera_against_the_pointer_by_the_viewport_share_times_the_size()
    {
        var start = _run.Camera.Transform.Position;
        var size = _run.Camera.OrthographicSize;
        _run.Input.MovePointer(new Vector2(600, 500));
        _run.Input.Middle(true);
        // This frame sees the button go down at (600, 500), the point from which the drag is
        // measured.
        _run.Game.RunFrames(1);
        // A quarter of the 1280-pixel width to the right, a tenth of the 1024-pixel height down.
        _run.Input.MovePointer(new Vector2(920, 602.4f));
        _run.Game.RunFrames(1);
        _run.Input.Middle(false);
        _run.Game.RunFrames(1);

        var moved = _run.Camera.Transform.Position - start;
        Xunit.Assert.Equal(-0.25f * size, moved.X, 0.01f);
        // Screen y grows downwards and world y upwards, so a drag down moves the camera up.
        Xunit.Assert.Equal(0.1f * size, moved.Y, 0.01f);
        // With the button released, moving the pointer must leave the camera where it is.
        _run.Input.MovePointer(new Vector2(100, 100));
        _run.Game.RunFrames(1);
        Xunit.Assert.Equal(start + moved, _run.Camera.Transform.Position);
    }

    [Fact]
    public void New_items_go_to_the_centre_of_the_part_of_the_field_in_view()
    {
        var camera = (IEditorCamera)Controller;
        var whole = camera.VisibleAreaCentre;
        // The whole field is in view, so this is its middle: 952 / 2 and 1344 / 2.
        Xunit.Assert.Equal(476f, whole.X, 0.5f);
        Xunit.Assert.Equal(672f, whole.Y, 0.5f);

        Controller.SetSize(0.5f);
        _run.Camera.Transform.Position = new Vector3(_run.World(new Vector2(200, 300)), _run.Camera.Transform.Position.Z);
        var near = camera.VisibleAreaCentre;
        Xunit.Assert.Equal(200f, near.X, 0.5f);
        Xunit.Assert.Equal(300f, near.Y, 0.5f);

        // Looking past the top left corner: the centre of the corner's part that is in view.
        _run.Camera.Transform.Position = new Vector3(_run.World(new Vector2(0, 0)), _run.Camera.Transform.Position.Z);
        var corner = camera.VisibleAreaCentre;
        // The camera sits on the corner, so only a quarter of its view shows the field: 125 by 100
        // units, whose middle is (62.5, 50).
        Xunit.Assert.Equal(new Vector2(62.5f, 50f), new Vector2(MathF.Round(corner.X, 1), MathF.Round(corner.Y, 1)));
    }

    [Fact]
    public void The_default_grid_has_17_vertical_lines_with_every_fifth_light_and_24_horizontal_ones()
    {
        var lines = FieldGrid.Lines(new GridRoutine());
        var vertical = lines.Where(l => l.From.X == l.To.X).ToList();
        // The pitch is 56, so the lines run from 0 to 896; the field's right edge at 952 gets
        // none.
        Xunit.Assert.Equal(Enumerable.Range(0, 17).Select(k => 56f * k), vertical.Select(l => l.From.X));
        Xunit.Assert.Equal([0f, 280f, 560f, 840f], vertical.Where(l => l.Light).Select(l => l.From.X));
        Xunit.Assert.All(vertical, l => Xunit.Assert.Equal((0f, 1344f), (l.From.Y, l.To.Y)));
        Xunit.Assert.Equal(24, lines.Count - vertical.Count);
    }

    [Fact]
    public void A_centred_grid_of_pitch_50_starts_at_its_offset_and_a_hidden_grid_draws_no_lines()
    {
        var grid = new GridRoutine { Picth = new Vector2(50, 50), CenterY = true };
        var lines = FieldGrid.Lines(grid);
        // Centring halves what is left over: 952 is 19 × 50 + 2, so x starts at 1, and 1344 is 26
        // × 50 + 44, so y starts at 22.
        Xunit.Assert.Equal(1f, lines.First(l => l.From.X == l.To.X).From.X);
        Xunit.Assert.Equal(22f, lines.First(l => l.From.Y == l.To.Y).From.Y);
        grid.Show = false;
        Xunit.Assert.Empty(FieldGrid.Lines(grid));
    }

    [Fact]
    public void The_field_picture_is_drawn_once_and_again_only_when_a_grid_setting_changes()
    {
        var field = _run.Game.Runtime.FindObjectOfType<FieldGrid>()!;
        // The field, its four sides and 17 + 24 lines.
        Xunit.Assert.Equal(46, field.DrawnCount);
        var first = field.GameObject.Transform.Children.Select(c => c.GameObject).ToList();
        _run.Game.RunFrames(3);
        // A redraw would replace the child objects, so finding the same ones after three frames
        // proves that none took place.
        Xunit.Assert.Equal(first, field.GameObject.Transform.Children.Select(c => c.GameObject).Where(o => !o.IsDestroyed));

        _run.Grid.Show = false;
        _run.Game.RunFrames(1);
        // The field and its four sides remain; only the 41 lines go.
        Xunit.Assert.Equal(5, field.DrawnCount);
    }
}
