using System.Collections;

namespace Lumora.Engine.Tests;

public class FrameLoopTests
{
    [Fact]
    public void One_frame_runs_its_phases_in_the_documented_order()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var rt = host.Runtime;
        rt.Time.FixedDeltaTime = 1f / 60f;
        rt.Rendered += () => journal.Add("render");
        var obj = rt.CreateObject("o");
        var probe = obj.AddComponent(new Probe { Journal = journal, Label = "p" });
        var button = rt.CreateObject("canvas").AddComponent<Canvas>().GameObject.CreateChild("ui");
        button.AddComponent<UIRect>().Stretch();
        button.AddComponent<UIImage>();
        button.AddComponent(new PointerProbe { Journal = journal });
        host.RunFrame();
        journal.Clear();

        probe.StartCoroutine(Phases(journal));
        probe.StartCoroutine(Fixed(journal));
        rt.SyncContext.Post(_ => journal.Add("posted"), null);
        rt.Destroy(obj);
        host.Input.PointerDown(new System.Numerics.Vector2(10, 10));
        journal.Add("--");
        host.RunFrame();

        Assert.Equal(
            new[] { "seq:first", "--", "ui:down", "posted", "p:fixed", "seq:fixed", "p:update", "seq:frame", "p:late", "render", "seq:end", "p:disable", "p:destroy" },
            journal);
    }

    private static IEnumerator Fixed(List<string> journal)
    {
        yield return WaitForFixedUpdate.Instance;
        journal.Add("seq:fixed");
    }

    private static IEnumerator Phases(List<string> journal)
    {
        journal.Add("seq:first");
        yield return null;
        journal.Add("seq:frame");
        yield return WaitForEndOfFrame.Instance;
        journal.Add("seq:end");
        yield return null;
        journal.Add("seq:never, the object is destroyed");
    }

    [Fact]
    public void Components_are_created_then_started_before_their_first_frame()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Runtime.Scenes.Register("S", 0, scene =>
        {
            scene.CreateObject("a").AddComponent(new Probe { Journal = journal, Label = "a" });
            scene.CreateObject("b").AddComponent(new Probe { Journal = journal, Label = "b" });
        });
        host.Runtime.Scenes.LoadScene("S");
        host.RunFrame();

        Assert.Equal(new[] { "a:awake", "a:enable", "b:awake", "b:enable", "a:start", "b:start", "a:fixed", "b:fixed", "a:update" }, journal.Take(9));
    }

    [Fact]
    public void Inactive_object_is_created_only_when_activated_and_disabled_component_gets_no_frame_calls()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var obj = host.Runtime.CreateObject("o");
        obj.SetActive(false);
        var probe = obj.AddComponent(new Probe { Journal = journal, Label = "p" });
        host.RunFrame();
        Assert.Empty(journal);

        obj.SetActive(true);
        host.RunFrame();
        Assert.Equal(new[] { "p:awake", "p:enable", "p:start", "p:fixed", "p:update", "p:late" }, journal);

        journal.Clear();
        probe.Enabled = false;
        host.RunFrame();
        Assert.Equal(new[] { "p:disable" }, journal);
    }

    [Fact]
    public void Deferred_destroy_keeps_the_object_until_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var parent = host.Runtime.CreateObject("parent");
        var child = parent.CreateChild("child");
        parent.AddComponent(new Probe());
        host.RunFrame();

        host.Runtime.Destroy(parent);
        Assert.False(parent.IsDestroyed);
        Assert.True(child.IsDestroyRequested);
        host.RunFrame();

        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(parent, host.Runtime.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Time_scale_scales_delta_and_zero_halts_scaled_time_and_fixed_steps()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var rt = host.Runtime;
        rt.Time.FixedDeltaTime = 0.05f;
        rt.Time.TimeScale = 0.5f;
        host.RunFrames(2);
        Assert.Equal(0.1, rt.Time.TimeSinceStart, 5);
        Assert.Equal(0.2, rt.Time.UnscaledTimeSinceStart, 5);
        Assert.Equal(2, rt.Time.FixedStepCount);

        rt.Time.TimeScale = 0;
        host.RunFrames(3);
        Assert.Equal(0.1, rt.Time.TimeSinceStart, 5);
        Assert.Equal(0f, rt.Time.DeltaTime);
        Assert.Equal(2, rt.Time.FixedStepCount);
        Assert.Equal(5, rt.Time.FrameCount);
    }

    [Fact]
    public void Focus_and_quit_reach_active_components()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Runtime.CreateObject("o").AddComponent(new Probe { Journal = journal, Label = "p" });
        host.RunFrame();
        journal.Clear();
        host.Runtime.SetFocus(false);
        host.Runtime.SetFocus(true);
        host.Runtime.Quit();
        Assert.Equal(new[] { "p:blur", "p:focus", "p:quit" }, journal);
        Assert.True(host.Runtime.QuitRequested);
    }

    [Fact]
    public void A_failing_component_is_logged_and_the_frame_goes_on()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        using var host = new HeadlessHost(log: log);
        var journal = new List<string>();
        host.Runtime.CreateObject("bad").AddComponent(new Throwing());
        host.Runtime.CreateObject("good").AddComponent(new Probe { Journal = journal, Label = "g" });
        host.RunFrame();
        Assert.Contains("g:late", journal);
        Assert.Contains(sink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Throwing"));
    }

    private sealed class Throwing : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
