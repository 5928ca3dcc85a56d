/*
 * Exercises scene changes that run over several frames, together with the resource scenes kept
 * loaded beside the active one. LoadScene returns a handle at once, locks input and then advances
 * frame by frame until the new scene is active and the callback runs. One change runs at a time: a
 * second is refused on its own handle, while synchronous loads wait for the end. A change also
 * waits until the resource manager has finished its own loads and unloads. The tests step frames
 * by hand, so their expected values depend on exact frame counts.
 */
using Lumora.Engine;

namespace Lumora.Tests;

public class SceneLoaderTests
{
    /// <summary>Scene "A" carries the toolkit; "B" and "R" (a resource scene) hold one root each.</summary>
    private static GameHost StartInA()
    {
        var game = new GameHost(configure: false);
        var scenes = game.Runtime.Scenes;
        scenes.Register("A", 0, s =>
        {
            ToolkitObjects.Build(s);
            s.CreateObject("a-root");
        });
        scenes.Register("B", 1, s => s.CreateObject("b-root"));
        scenes.Register("R", 2, s => s.CreateObject("r-root"));
        scenes.Register("C", 3, s => s.CreateObject("c-root"));
        // The toolkit objects, and with them the loader and the input lock, exist only once A is
        // built, so one frame is run first. The tests therefore begin at frame 1.
        scenes.LoadScene("A");
        game.RunFrames(1);
        return game;
    }

    [Fact]
    public void A_change_waits_for_the_ready_point_then_two_frames_destroys_the_old_roots_then_two_more()
    {
        using var game = StartInA();
        var scenes = game.Runtime.Scenes;
        var aRoot = scenes.ActiveScene.RootObjects.Single(o => o.Name == "a-root");
        long loadedFrame = 0;
        var handle = SceneLoader.Inst.LoadScene("B", () => loadedFrame = game.Runtime.Time.FrameCount);
        // Input is locked within the call itself, before any frame has passed.
        Xunit.Assert.True(InputLock.IsGestureLockWith(SceneLoader.LOCK_ID));

        // The first row is taken before a frame is run, so nine further frames give ten rows.
        var timeline = new List<string> { Row(game, handle, aRoot) };
        for (var i = 0; i < 9; i++)
        {
            game.RunFrames(1);
            timeline.Add(Row(game, handle, aRoot));
        }
        // Progress reaches 1 at frame 4, the ready point. The old root is gone two frames later,
        // at frame 6, and only at frame 9 is B active, input free and the callback run.
        Xunit.Assert.Equal(new[]
        {
            "1:0:locked:A",
            "2:0.3:locked:A",
            "3:0.6:locked:A",
            "4:1:locked:A",
            "5:1:locked:A",
            "6:1:locked:gone",
            "7:1:locked:gone",
            "8:1:locked:gone",
            "9:1:free:B",
            "10:1:free:B",
        }, timeline);
        Xunit.Assert.Equal(9, loadedFrame);
        Xunit.Assert.False(handle.pr_IsRefused);
        Xunit.Assert.Equal(new[] { "B" }, scenes.LoadedScenes.Select(s => s.Name));
        Xunit.Assert.Equal("B", SceneLoader.Inst.pr_CurrentSceneName);
        Xunit.Assert.Equal(1, game.Runtime.Resources.UnloadUnusedRequests);
        Xunit.Assert.Empty(game.Log.Asserts);
    }

    /// <summary>
    /// Names come in the order of the runtime's list of loaded scenes, so comparing the joined text
    /// checks order as well as content.
    /// </summary>
    private static string Loaded(GameHost game) => string.Join(",", game.Runtime.Scenes.LoadedScenes.Select(s => s.Name));

    private static string Row(GameHost game, ISceneLoaderObj handle, GameObject aRoot)
    {
        // The invariant culture keeps the decimal point a dot, since the rows are compared as
        // text.
        var p = handle.pr_Progress.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
        var locked = InputLock.IsGuiEnabled() ? "free" : "locked";
        // Three stages are told apart: A while the old root lives, gone once it is destroyed but B
        // is not yet active, and B after that.
        var where = aRoot.IsDestroyed ? game.Runtime.Scenes.ActiveScene.Name == "B" ? "B" : "gone" : "A";
        return $"{game.Runtime.Time.FrameCount}:{p}:{locked}:{where}";
    }

    [Fact]
    public void A_second_change_while_one_runs_is_refused_on_its_handle_and_the_first_completes()
    {
        using var game = StartInA();
        var calls = new List<string>();
        SceneLoader.Inst.LoadScene("B", () => calls.Add("B"));
        // The refusal belongs to this handle alone: its progress stays 0 and its callback never
        // runs, while the first change goes on to B.
        var refused = SceneLoader.Inst.LoadScene("C", () => calls.Add("C"));

        Xunit.Assert.True(refused.pr_IsRefused);
        Xunit.Assert.Equal(0f, refused.pr_Progress);
        Xunit.Assert.EndsWith(": Attempt to double load the scene", Xunit.Assert.Single(game.Log.Asserts));
        game.RunFrames(12);
        Xunit.Assert.Equal(new[] { "B" }, calls);
        Xunit.Assert.Equal(0f, refused.pr_Progress);
        Xunit.Assert.Equal("B", game.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_change_to_an_unknown_scene_is_refused_up_front_without_the_lock()
    {
        using var game = StartInA();
        var handle = SceneLoader.Inst.LoadScene("Nowhere", () => { });
        Xunit.Assert.True(handle.pr_IsRefused);
        // An unknown name is turned down before the lock is taken; a lock taken here would have no
        // change to release it at its end.
        Xunit.Assert.True(InputLock.IsGuiEnabled());
        Xunit.Assert.EndsWith(": SceneLoader.LoadScene: unknown scene Nowhere", Xunit.Assert.Single(game.Log.Asserts));

        // The refusal leaves the loader free for the next change, and a null callback is accepted.
        var next = SceneLoader.Inst.LoadScene("B", null);
        Xunit.Assert.False(next.pr_IsRefused);
    }

    [Fact]
    public void Synchronous_loads_asked_during_a_change_run_after_it_the_latest_first_and_before_its_callback()
    {
        using var game = StartInA();
        var journal = new List<string>();
        SceneLoader.Inst.LoadScene("B", () => journal.Add("B loaded"));
        // The change to B is now at frame 3 and still running, so both synchronous loads below
        // have to wait and the journal stays empty.
        game.RunFrames(2);
        SceneLoader.Inst.LoadSceneSync("R", () => journal.Add("before R"));
        SceneLoader.Inst.LoadSceneSync("C", () => journal.Add("before C"));
        Xunit.Assert.Empty(journal);
        game.RunFrames(7);
        // By frame 10 the change is over. The later request, C, went first and its action ran
        // ahead of B's own callback, while the action for R has not run.
        Xunit.Assert.Equal(new[] { "before C", "B loaded" }, journal);
        game.RunFrames(1);
        Xunit.Assert.Equal(new[] { "C" }, game.Runtime.Scenes.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void Resource_scenes_change_one_operation_at_a_time_and_hold_back_a_change_until_done()
    {
        using var game = StartInA();
        game.Runtime.Scenes.Register("D", 4, s => s.CreateObject("d-root"));
        var resources = ScenesResourcesManager.Inst;
        resources.SetNeededResourceScenes(new[] { "R", "C" });
        game.RunUntil(() => resources.pr_IsDone, 20);
        // Done means ready: an additive load reaches its ready point before the scene is built.
        game.RunUntil(() => Loaded(game) == "A,R,C", 3);

        // C is in both sets and stays loaded, so the work is two operations: unload R and load D.
        resources.SetNeededResourceScenes(new[] { "C", "D" });
        // This change is asked for while the resource scenes are still busy, so its progress stays
        // at 0 until they are done.
        var handle = SceneLoader.Inst.LoadScene("B", null);
        Xunit.Assert.Equal(0f, resources.pr_Progress);
        game.RunFrames(1);
        // The unload of R is done and the load of D has only begun: they run one after the other.
        Xunit.Assert.Equal(0.5f, resources.pr_Progress, 3);
        Xunit.Assert.False(resources.pr_IsDone);
        game.RunFrames(2);
        Xunit.Assert.Equal(0f, handle.pr_Progress);
        game.RunUntil(() => resources.pr_IsDone, 20);
        Xunit.Assert.Equal(1f, resources.pr_Progress);
        // A is still loaded beside the new resource scenes, so the waiting change has not yet
        // replaced it.
        game.RunUntil(() => Loaded(game) == "A,C,D", 3);
        game.RunUntil(() => handle.pr_Progress == 1f, 10);
    }
}
