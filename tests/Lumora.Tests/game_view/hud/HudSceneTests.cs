/*
 * Starts the real HUD scene in a headless game, runs 2.5 seconds of it and checks how its views
 * are wired and whether anything was asserted.
 */
namespace Lumora.Tests;

public class HudSceneTests
{
    [Fact]
    public void The_hud_scene_hands_its_lamps_to_the_level_view_and_runs_its_show_without_reports()
    {
        using var game = new GameHost();
        game.Runtime.Screen.SetSize(1080, 1920);
        GameSetup.Start(game.Runtime, HudScene.Name);
        game.Host.RunFor(2.5);

        var view = game.Runtime.FindObjectsOfType<LevelView>().Single();
        var lamps = game.Runtime.FindObjectsOfType<GameLamps>().Single();
        Xunit.Assert.Same(lamps, view.GameLamps);
        // Among the objects a left lamp holds per eLamp value, exactly one may be active.
        Xunit.Assert.All(lamps._leftLamps, l => Xunit.Assert.Single(Enum.GetValues<eLamp>(), k => l._lamps[k]!.GameObject.ActiveSelf));
        Xunit.Assert.True(game.Runtime.FindObjectsOfType<PillarsView>().Single().GameObject.ActiveSelf);
        Xunit.Assert.Empty(game.Log.Asserts);
    }
}
