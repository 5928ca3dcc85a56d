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
        var texts = game.Runtime.FindObjectsOfType<Lumora.Engine.UIText>().Select(t => t.Text).ToList();
        // The levels panel's number, the needle and bowl counts, the selection panel's count.
        Xunit.Assert.Contains("1", texts);
        Xunit.Assert.Contains("25", texts);
        Xunit.Assert.Contains("10", texts);
        Xunit.Assert.Contains("Needles 12", texts);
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
        Xunit.Assert.Empty(game.Log.Asserts);
    }
}
