namespace Lumora.Tests;

public class EditorSceneTests
{
    [Fact]
    public void The_editor_scene_opens_level_1_shows_its_counts_and_selects_the_pins_under_its_rubber_band()
    {
        using var game = new GameHost();
        game.Runtime.Screen.SetSize(1280, 1024);
        GameSetup.Start(game.Runtime, EditorScene.Name);
        game.Host.RunFor(3.0);

        var editor = DI.Get<ILevelEditor>()!;
        var select = DI.Get<ISelectManager>()!;
        Xunit.Assert.Equal((1, false, false), (editor.LevelNumber, editor.IsModifyLevel, editor.IsNewLevel));
        var texts = game.Runtime.FindObjectsOfType<Lumora.Engine.UIText>().Select(t => t.Text).ToList();
        Xunit.Assert.Contains("Needles: 25", texts);
        Xunit.Assert.Contains("Bowls: 10", texts);
        Xunit.Assert.Contains("Selected: 12", texts);
        Xunit.Assert.Equal(12, select.Selected.Count);
        Xunit.Assert.All(select.Selected, s => Xunit.Assert.True(s.Position.X > 150 && s.Position.X < 700 && s.Position.Y > 200 && s.Position.Y < 470));
        Xunit.Assert.Empty(game.Log.Asserts);
    }
}
