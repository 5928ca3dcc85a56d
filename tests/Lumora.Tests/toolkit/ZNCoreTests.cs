/*
 * Exercises core objects that carry an id, outlive scene changes and exist once per id. When a
 * second core with the same id arrives, its children move to the surviving one and the duplicate
 * goes away. The static list of instances and the objects found in the runtime are checked against
 * each other, and a few frames are run after each step so that pending moves and destructions take
 * effect.
 */
using Lumora.Engine;

namespace Lumora.Tests;

public class ZNCoreTests
{
    private static void RegisterCoreScene(GameHost game, string name, int buildIndex, int id, params string[] children)
    {
        // The delegate runs when the scene is loaded, so each load creates a new core, even for an
        // id that is already alive.
        game.Runtime.Scenes.Register(name, buildIndex, scene =>
        {
            var core = scene.CreateObject("Core" + id);
            core.AddComponent(new ZNCore { m_Id = id });
            foreach (var c in children) core.CreateChild(c);
        });
    }

    [Fact]
    public void A_core_loaded_twice_survives_once_and_holds_the_children_of_both_in_order()
    {
        using var game = new GameHost(configure: false);
        RegisterCoreScene(game, "A", 0, 1, "a1", "a2");
        // Both scenes use id 1, which makes the core from B a duplicate of the one that survived
        // A.
        RegisterCoreScene(game, "B", 1, 1, "b1");
        game.Runtime.Scenes.LoadScene("A");
        game.RunFrames(2);
        game.Runtime.Scenes.LoadScene("B");
        game.RunFrames(2);

        var cores = game.Runtime.FindObjectsOfType<ZNCore>();
        var core = Xunit.Assert.Single(cores);
        // The survivor's own children come first and those of the duplicate are appended.
        Xunit.Assert.Equal(new[] { "a1", "a2", "b1" }, core.Transform.Children.Select(c => c.GameObject.Name));
        // Living in this scene is what keeps the core alive when A is replaced by B.
        Xunit.Assert.Equal("DontDestroyOnLoad", core.GameObject.Scene.Name);
    }

    [Fact]
    public void DestroyByReloadScene_moves_children_to_Trash_touches_only_its_id_and_repeats_harmlessly()
    {
        using var game = new GameHost(configure: false);
        game.Runtime.Scenes.Register("S", 0, scene =>
        {
            foreach (var id in new[] { 1, 2, 3 })
            {
                var core = scene.CreateObject("Core" + id);
                core.AddComponent(new ZNCore { m_Id = id });
                core.CreateChild("child" + id);
            }
        });
        game.Runtime.Scenes.LoadScene("S");
        game.RunFrames(2);

        ZNCore.DestroyByReloadScene(1);
        // The core with id 1 is already out of the running, so the second call finds nothing to do
        // and must not disturb ids 2 and 3.
        ZNCore.DestroyByReloadScene(1);
        game.RunFrames(1);

        // The child is moved out rather than destroyed with its core, and asking for a single
        // match also proves that the repeated call made no second Trash object.
        var trash = game.Runtime.Scenes.ActiveScene.RootObjects.Single(o => o.Name == "Trash");
        Xunit.Assert.Equal(new[] { "child1" }, trash.Transform.Children.Select(c => c.GameObject.Name));
        Xunit.Assert.Equal(new[] { 2, 3 }, ZNCore.Instances.Select(c => c.m_Id));
        Xunit.Assert.Equal(new[] { 2, 3 }, game.Runtime.FindObjectsOfType<ZNCore>().Select(c => c.m_Id));
    }

    [Fact]
    public void A_duplicate_whose_twin_vanished_reports_CORE_NOT_INIT()
    {
        using var game = new GameHost(configure: false);
        RegisterCoreScene(game, "A", 0, 7, "x");
        game.Runtime.Scenes.LoadScene("A");
        game.RunFrames(2);
        var survivor = ZNCore.Instances.Single();
        // The survivor is destroyed directly, yet id 7 still counts as taken. The next core with
        // that id is treated as a duplicate, finds no twin to hand its children to, reports this
        // and is destroyed.
        game.Runtime.DestroyImmediate(survivor.GameObject);

        var dup = game.Runtime.CreateObject("dup");
        dup.AddComponent(new ZNCore { m_Id = 7 });
        game.RunFrames(2);

        Xunit.Assert.Contains(game.Log.Asserts, l => l.EndsWith(": CORE NOT INIT"));
        Xunit.Assert.True(dup.IsDestroyed);
    }
}
