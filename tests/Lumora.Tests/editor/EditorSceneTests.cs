using System.Numerics;

namespace Lumora.Tests;

public class EditorSceneTests
{
    [Fact]
    public void Started_on_its_own_the_editor_opens_level_1_selects_the_pins_under_its_band_and_drags_a_bowl_on_the_grid()
    {
        using var game = new GameHost();
        game.Runtime.Screen.SetSize(1280, 1024);
        GameSetup.Start(game.Runtime, EditorScene.Name);
        game.Host.RunFor(3.0);

        var editor = DI.Get<ILevelEditor>()!;
        var select = DI.Get<ISelectManager>()!;
        Xunit.Assert.Equal((1, false, false), (editor.LevelNumber, editor.IsModifyLevel, editor.IsNewLevel));
        var selection = game.Runtime.FindObjectOfType<SelectEditPanel>()!;
        Xunit.Assert.Equal(("25", "10", "Needles 12", true), (game.Runtime.FindObjectOfType<NeedlesPanel>()!._count!.Text,
            game.Runtime.FindObjectOfType<BowlsPanel>()!._count!.Text, selection._countNeedle!.Text, selection.GameObject.ActiveSelf));
        var pins = select.Selected.Cast<INeedleWritableView>().Select(v => v.Needle.Position).ToList();
        Xunit.Assert.Equal(12, pins.Count);
        Xunit.Assert.All(pins, p => Xunit.Assert.True(p.X > 150 && p.X < 700 && p.Y > 200 && p.Y < 470, p.ToString()));
        Xunit.Assert.All(game.Runtime.FindObjectsOfType<NeedleWritableView>().Where(v => v.IsSelected),
            v => Xunit.Assert.Equal(new Lumora.Engine.Color(1f, 0.82f, 0.3f), v._sprite!.Color));

        game.Host.RunFor(2.5);
        var dragged = Xunit.Assert.IsAssignableFrom<IBowlWritableView>(Xunit.Assert.Single(select.Selected));
        var p = dragged.Bowl.Position;
        Xunit.Assert.Equal((0f, 0f), (p.X % 56f, p.Y % 56f));
        Xunit.Assert.True(editor.IsModifyLevel);
        // The running game level swings the carrier with its ball over the edited level.
        var truck = game.Runtime.FindObjectOfType<GameTruck>()!;
        Xunit.Assert.Equal(eTruckState.MOVE, truck.State);
        Xunit.Assert.NotNull(truck.Ball);
        // The bowl's edit panel follows the dragged bowl; every control of the scene is in place.
        Xunit.Assert.True(game.Runtime.FindObjectOfType<BowlEditPanel>()!.GameObject.ActiveSelf);
        Xunit.Assert.Empty(game.Log.Asserts);
    }
}
