/*
 * Starts the level scene by itself, runs it for 2.5 seconds and holds the views it built against
 * the shipped 1.json, which the test parses separately.
 */
using Lumora.DataCache;
using Lumora.Engine;

namespace Lumora.Tests;

public class LevelSceneTests
{
    [Fact]
    public void The_level_scene_shows_the_first_shipped_level_with_its_fish_and_no_reports()
    {
        using var game = new GameHost();
        game.Runtime.Screen.SetSize(1080, 1920);
        GameSetup.Start(game.Runtime, LevelScene.Name);
        game.Host.RunFor(2.5);

        var json = LevelLoaderCache.Parse(DataCacheManager.ReadBuiltInFile(game.Runtime.Resources, "1.json")!)!;
        var view = game.Runtime.FindObjectsOfType<LevelView>().Single();
        var bowls = view.Views.OfType<BowlView>().ToList();
        Xunit.Assert.Equal(json["needles"]!.AsArray().Count, view.Views.OfType<NeedleView>().Count());
        // Both sides are compared as sequences, so the bowl views must follow the order of the
        // file's bowls array, not merely show the same fish.
        Xunit.Assert.Equal(json["bowls"]!.AsArray().Select(b => (string)b!["fish"]!),
            bowls.Select(b => b.Bowl.Fish.ToString()));
        Xunit.Assert.All(bowls, b => Xunit.Assert.True(b.GameObject.ActiveSelf && b._fishView!._render!.IsValid));
        Xunit.Assert.Equal("BACK", view._backRender!.Sprite);
        Xunit.Assert.Empty(game.Log.Asserts);
        Xunit.Assert.Null(DataCacheManager.ReadBuiltInFile(game.Runtime.Resources, "no_such_level.json"));
    }
}
