/*
 * Exercises loading, activating and unloading scenes, and building objects from registered
 * templates. Scenes are registered as builder callbacks; a load request takes effect while a later
 * frame runs, so the tests call RunFrame between a request and its result. Probes write lifecycle
 * events to a journal, and a memory sink collects the log where a refusal is expected.
 */
namespace Lumora.Engine.Tests;

public class SceneTests
{
    /// <summary>
    /// Registers two scenes with one probe each. Without a journal the probes stay silent. The
    /// caller owns the host and must dispose it.
    /// </summary>
    private static HeadlessHost HostWithScenes(List<string>? journal = null)
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("First", 0, s => s.CreateObject("first-root").AddComponent(new Probe { Journal = journal, Label = "first" }));
        host.Runtime.Scenes.Register("Second", 1, s => s.CreateObject("second-root").AddComponent(new Probe { Journal = journal, Label = "second" }));
        return host;
    }

    [Fact]
    public void Held_additive_load_rises_over_frames_holds_at_0_9_and_activates_when_allowed()
    {
        using var host = HostWithScenes();
        var scenes = host.Runtime.Scenes;
        scenes.LoadScene("First");
        host.RunFrame();
        var loaded = new List<string>();
        // Subscribed after "First" has loaded, so the list holds only what the additive load
        // reports.
        scenes.SceneLoaded += (s, _) => loaded.Add(s.Name);

        var op = scenes.LoadSceneAsync("Second")!;
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            host.RunFrame();
            progress.Add(op.Progress);
        }
        // Progress gains 0.3 a frame and stops at 0.9 while activation is held back, so frames
        // four to six add nothing. Rounding removes the float error that would otherwise make 0.3
        // differ from the double.
        Assert.Equal(new[] { 0.3, 0.6, 0.9, 0.9, 0.9, 0.9 }, progress.Select(p => Math.Round(p, 4)));
        Assert.False(op.IsDone);
        // Until it is activated, the held scene cannot be found by name.
        Assert.Null(scenes.GetSceneByName("Second"));

        op.AllowSceneActivation = true;
        host.RunFrame();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(new[] { "Second" }, loaded);
        // An additive load leaves the active scene as it was; the test switches it explicitly
        // before unloading "First".
        Assert.Equal("First", scenes.ActiveScene.Name);
        Assert.Equal(2, scenes.LoadedScenes.Count);

        Assert.True(scenes.SetActiveScene(op.Scene!));
        var unload = scenes.UnloadSceneAsync(scenes.GetSceneByName("First")!)!;
        host.RunFrame();
        Assert.True(unload.IsDone);
        Assert.Equal(new[] { "Second" }, scenes.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void Single_load_replaces_scenes_but_keeps_objects_marked_to_survive()
    {
        var journal = new List<string>();
        using var host = HostWithScenes(journal);
        var scenes = host.Runtime.Scenes;
        scenes.LoadScene("First");
        host.RunFrame();
        var keeper = host.Runtime.CreateObject("keeper");
        host.Runtime.DontDestroyOnLoad(keeper);

        scenes.LoadScene("Second");
        // The request alone changes nothing: "First" stays active until the next frame.
        Assert.Equal("First", scenes.ActiveScene.Name);
        host.RunFrame();

        Assert.Equal("Second", scenes.ActiveScene.Name);
        Assert.Contains("first:destroy", journal);
        Assert.False(keeper.IsDestroyed);
        // The surviving object is not moved into the new scene's roots.
        Assert.Equal(new[] { "second-root" }, scenes.ActiveScene.RootObjects.Select(o => o.Name));
    }

    [Fact]
    public void Unknown_scene_is_refused_with_a_clear_message()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        using var host = new HeadlessHost(log: log);
        // Both kinds of load answer an unknown name with null and a log message rather than an
        // exception.
        Assert.Null(host.Runtime.Scenes.LoadScene("Nowhere"));
        Assert.Null(host.Runtime.Scenes.LoadSceneAsync("Nowhere"));
        Assert.Contains(sink.Messages, m => m.Contains("'Nowhere'") && m.Contains("no scene of that name is registered"));
    }

    [Fact]
    public void Templates_are_copied_under_a_parent_and_missing_names_give_null()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        using var host = new HeadlessHost(log: log);
        var rt = host.Runtime;
        var journal = new List<string>();
        // The builder runs again for each Instantiate call, so each copy gets its own probe and
        // its own "Title" child.
        rt.Resources.RegisterTemplate("Panel", root =>
        {
            root.AddComponent(new Probe { Journal = journal, Label = "panel" });
            root.CreateChild("Title");
        });
        var parent = rt.CreateObject("canvas");
        var a = rt.Resources.Instantiate(rt, "Panel", parent.Transform)!;
        var b = rt.Resources.Instantiate(rt, "Panel", parent.Transform)!;

        Assert.NotSame(a, b);
        Assert.Equal(2, parent.Transform.ChildCount);
        Assert.NotNull(a.Find("Title"));
        // Awake and enable arrive during Instantiate itself; no frame has run, so there is no
        // "start" yet.
        Assert.Equal(new[] { "panel:awake", "panel:enable", "panel:awake", "panel:enable" }, journal);
        Assert.Null(rt.Resources.Instantiate(rt, "Missing"));
        Assert.Null(rt.Resources.Load<TextAsset>("missing.txt"));
        // One warning for the missing template and one for the missing asset.
        Assert.Equal(2, sink.Lines.Count(l => l.Level == LogLevel.Warning));
    }
}
