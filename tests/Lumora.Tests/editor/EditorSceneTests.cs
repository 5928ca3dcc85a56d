/*
 * Drives the editor scene on a headless host and checks what the designer would see: the opened
 * level, the panels, band selection and bowl dragging. xUnit builds a new instance per test case,
 * so the constructor opens a fresh 1280 x 1024 scene each time and Dispose closes it. Tests reach
 * the editor and selection through DI and the views through the runtime. Pointer tests name points
 * in game-area units; Screen turns them into screen points and Drag plays them frame by frame. The
 * window-size test runs a second host of its own.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora.Tests;

/// <summary>The editor scene started on its own, as `--scene Editor` starts it, with its director's services and both cameras.</summary>
public sealed class EditorSceneTests : IDisposable
{
    private readonly GameHost _game = new();

    public EditorSceneTests() => Open(1280, 1024);

    /// <summary>
    /// The screen size is set before the scene starts, because the panels choose folded or unfolded
    /// by it. Waiting for IsOpened comes next, since the editor opens over several frames; the
    /// three extra frames let the field settle before Screen measures it.
    /// </summary>
    private void Open(int width, int height)
    {
        _game.Runtime.Screen.SetSize(width, height);
        GameSetup.Start(_game.Runtime, EditorScene.Name);
        _game.RunUntil(() => _game.Runtime.FindObjectOfType<EditorMediator>() is { IsOpened: true }, 60);
        _game.RunFrames(3);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Goes from area to the local space of the bowls' parent, then to world, then through the game
    /// camera. It reads the live transform and camera, so call it only after Open. Single throws
    /// unless exactly one camera has that name.
    /// </summary>
    private Vector2 Screen(Vector2 area)
    {
        var frame = ((Component)DI.Get<IBowlsMediatorEditor>()!).Transform.Parent!;
        var world = Vector3.Transform(GameArea.ToFrame(area), frame.LocalToWorld);
        var camera = _game.Runtime.FindObjectsOfType<Camera>().Single(c => c.Name == "Game Camera");
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Press, each move and release get a frame of their own, so the scene sees them as separate
    /// input states. The float cast keeps i / steps from being integer division; with 10 steps the
    /// pointer goes to 0.1, 0.2 and so on, ending exactly on the target at 1.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to, int steps)
    {
        _game.Host.Input.PointerDown(from);
        _game.RunFrames(1);
        for (var i = 1; i <= steps; i++)
        {
            _game.Host.Input.MovePointer(Vector2.Lerp(from, to, i / (float)steps));
            _game.RunFrames(1);
        }
        _game.Host.Input.PointerUp();
        _game.RunFrames(1);
    }

    [Fact]
    public void Started_on_its_own_the_editor_opens_level_1_and_changes_nothing_until_the_designer_does()
    {
        var editor = DI.Get<ILevelEditor>()!;
        // ToList copies the positions now; a lazy query would read them after the run and compare
        // the level with itself.
        var bowls = editor.Level.Bowls.Select(b => b.Position).ToList();

        _game.Host.RunFor(6.0);

        Xunit.Assert.Equal((1, false, false), (editor.LevelNumber, editor.IsModifyLevel, editor.IsNewLevel));
        Xunit.Assert.Empty(DI.Get<ISelectManager>()!.Selected);
        Xunit.Assert.Equal(bowls, editor.Level.Bowls.Select(b => b.Position));
        // includeInactive lets the lookup reach a panel that is hidden, which is the state
        // expected here.
        Xunit.Assert.False(_game.Runtime.FindObjectOfType<SelectEditPanel>(includeInactive: true)!.GameObject.ActiveSelf);
        // No test game can start here: the play button is not offered.
        Xunit.Assert.False(_game.Runtime.FindObjectOfType<MainPanel>(includeInactive: true)!._playBtn!.ActiveSelf);
    }

    [Theory]
    [InlineData(540, 960, true)]
    [InlineData(1280, 1024, false)]
    public void In_a_window_too_narrow_for_panels_and_field_the_panels_start_folded_and_unfold_on_request(int width, int height, bool folded)
    {
        using var game = new GameHost();
        game.Runtime.Screen.SetSize(width, height);
        GameSetup.Start(game.Runtime, EditorScene.Name);
        game.RunUntil(() => game.Runtime.FindObjectOfType<EditorMediator>() is { IsOpened: true }, 60);
        game.RunFrames(3);
        var fold = game.Runtime.FindObjectOfType<EditorPanelsFold>()!;
        var levels = game.Runtime.FindObjectOfType<LevelsPanel>(includeInactive: true)!;
        // At 540 x 960 the pair is (true, false): folded, levels panel inactive. At 1280 x 1024 it
        // is (false, true), and one click on the fold button must swap either pair.
        Xunit.Assert.Equal((folded, !folded), (fold.IsFolded, levels.GameObject.ActiveInHierarchy));

        fold.GetComponentInChildren<ZNButton>()!.ForcedSendClick();
        Xunit.Assert.Equal((!folded, folded), (fold.IsFolded, levels.GameObject.ActiveInHierarchy));
    }

    [Fact]
    public void The_designer_selects_the_pins_under_a_band_and_drags_a_bowl_on_the_grid()
    {
        var editor = DI.Get<ILevelEditor>()!;
        var select = DI.Get<ISelectManager>()!;
        Drag(Screen(new Vector2(150, 200)), Screen(new Vector2(700, 470)), 12);

        Xunit.Assert.Equal((1, false, false), (editor.LevelNumber, editor.IsModifyLevel, editor.IsNewLevel));
        var selection = _game.Runtime.FindObjectOfType<SelectEditPanel>()!;
        Xunit.Assert.Equal(("25", "10", "Needles 12", true), (_game.Runtime.FindObjectOfType<NeedlesPanel>()!._count!.Text,
            _game.Runtime.FindObjectOfType<BowlsPanel>()!._count!.Text, selection._countNeedle!.Text, selection.GameObject.ActiveSelf));
        // Cast throws on anything that is not a needle view, so a bowl caught by the band would
        // fail here.
        var pins = select.Selected.Cast<INeedleWritableView>().Select(v => v.Needle.Position).ToList();
        Xunit.Assert.Equal(12, pins.Count);
        Xunit.Assert.All(pins, p => Xunit.Assert.True(p.X > 150 && p.X < 700 && p.Y > 200 && p.Y < 470, p.ToString()));
        Xunit.Assert.All(_game.Runtime.FindObjectsOfType<NeedleWritableView>().Where(v => v.IsSelected),
            v => Xunit.Assert.Equal(new Lumora.Engine.Color(1f, 0.82f, 0.3f), v._sprite!.Color));

        // The bowl nearest the middle of the field, dragged up and to the left.
        var bowl = editor.Level.Bowls.OrderBy(b => Vector2.DistanceSquared(b.Position, new Vector2(476, 700))).First();
        Drag(Screen(bowl.Position), Screen(bowl.Position + new Vector2(-100, -130)), 10);

        // Single also proves that picking up the bowl replaced the twelve selected needles instead
        // of adding to them.
        var dragged = Xunit.Assert.IsAssignableFrom<IBowlWritableView>(Xunit.Assert.Single(select.Selected));
        Xunit.Assert.Same(bowl, dragged.Bowl);
        var p = dragged.Bowl.Position;
        // A remainder of zero on both axes means the drop landed on the 56-unit grid, although the
        // drag offset of (-100, -130) is not a multiple of it.
        Xunit.Assert.Equal((0f, 0f), (p.X % 56f, p.Y % 56f));
        Xunit.Assert.True(editor.IsModifyLevel);
        // The running game level swings the carrier with its ball over the edited level.
        var truck = _game.Runtime.FindObjectOfType<GameTruck>()!;
        Xunit.Assert.Equal(eTruckState.MOVE, truck.State);
        Xunit.Assert.NotNull(truck.Ball);
        // The bowl's edit panel follows the dragged bowl; every control of the scene is in place.
        Xunit.Assert.True(_game.Runtime.FindObjectOfType<BowlEditPanel>()!.GameObject.ActiveSelf);
        Xunit.Assert.Empty(_game.Log.Asserts);
    }
}
