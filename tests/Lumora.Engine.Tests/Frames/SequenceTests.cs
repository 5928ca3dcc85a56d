using System.Collections;

namespace Lumora.Engine.Tests;

public class SequenceTests
{
    private static (HeadlessHost Host, Probe Owner) Setup(float frameDelta = 0.1f)
    {
        var host = new HeadlessHost(frameDelta: frameDelta);
        var owner = host.Runtime.CreateObject("owner").AddComponent(new Probe());
        host.RunFrame();
        return (host, owner);
    }

    /// <summary>Starts a sequence that yields <paramref name="wait"/> once and records the frame it resumed on.</summary>
    private static long ResumeFrame(HeadlessHost host, Probe owner, Func<object?> wait, int frames)
    {
        long resumed = -1;
        IEnumerator Routine()
        {
            yield return wait();
            resumed = host.Runtime.Time.FrameCount;
        }
        owner.StartCoroutine(Routine());
        host.RunFrames(frames);
        return resumed;
    }

    public static TheoryData<string, int> Waits => new()
    {
        // Started after frame 1 with 0.1 s frames: the frame on which each wait resumes.
        { "null", 2 },
        { "next", 2 },
        { "end", 2 },
        { "fixed", 2 },
        { "seconds 0.25", 4 },
        { "realtime 0.25", 4 },
        { "seconds 0", 2 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_resumes_on_its_frame(string wait, int expectedFrame)
    {
        var (host, owner) = Setup();
        using var _ = host;
        Func<object?> make = wait switch
        {
            "null" => () => null,
            "next" => () => WaitForNextFrame.Instance,
            "end" => () => WaitForEndOfFrame.Instance,
            "fixed" => () => WaitForFixedUpdate.Instance,
            "seconds 0.25" => () => new WaitForSeconds(0.25f),
            "realtime 0.25" => () => new WaitForSecondsRealtime(0.25f),
            _ => () => new WaitForSeconds(0),
        };
        Assert.Equal(expectedFrame, ResumeFrame(host, owner, make, 5));
    }

    [Fact]
    public void End_of_frame_wait_started_in_a_frame_resumes_in_that_same_frame()
    {
        var (host, owner) = Setup();
        using var _ = host;
        long resumed = -1;
        long startedOn = -1;
        IEnumerator Inner()
        {
            yield return null;
            startedOn = host.Runtime.Time.FrameCount;
            yield return WaitForEndOfFrame.Instance;
            resumed = host.Runtime.Time.FrameCount;
        }
        owner.StartCoroutine(Inner());
        host.RunFrames(3);
        Assert.Equal(startedOn, resumed);
    }

    [Fact]
    public void Scaled_wait_follows_time_scale_and_realtime_wait_ignores_it()
    {
        var (host, owner) = Setup();
        using var _ = host;
        host.Runtime.Time.TimeScale = 0;
        long scaled = -1, real = -1;
        IEnumerator S() { yield return new WaitForSeconds(0.15f); scaled = host.Runtime.Time.FrameCount; }
        IEnumerator R() { yield return new WaitForSecondsRealtime(0.25f); real = host.Runtime.Time.FrameCount; }
        owner.StartCoroutine(S());
        owner.StartCoroutine(R());
        host.RunFrames(5);
        Assert.Equal(-1, scaled);
        Assert.Equal(4, real);
        host.Runtime.Time.TimeScale = 2;
        host.RunFrames(1);
        Assert.Equal(7, scaled);
    }

    [Fact]
    public void Condition_waits_check_from_the_next_frame_on()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var flag = true;
        long until = -1, whilst = -1;
        IEnumerator U() { yield return new WaitUntil(() => flag); until = host.Runtime.Time.FrameCount; }
        IEnumerator W() { yield return new WaitWhile(() => flag); whilst = host.Runtime.Time.FrameCount; }
        owner.StartCoroutine(U());
        owner.StartCoroutine(W());
        host.RunFrames(2);
        Assert.Equal(2, until);
        Assert.Equal(-1, whilst);
        flag = false;
        host.RunFrames(1);
        Assert.Equal(4, whilst);
    }

    [Fact]
    public void First_step_runs_inside_start_and_nested_routines_and_awaited_sequences_chain()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var log = new List<string>();
        IEnumerator Child() { log.Add("child-1"); yield return null; log.Add("child-2"); }
        IEnumerator Parent()
        {
            log.Add("parent-1");
            yield return Child();
            log.Add("parent-2");
            var other = owner.StartCoroutine(Child());
            yield return other;
            log.Add("parent-3");
        }
        var handle = owner.StartCoroutine(Parent());
        Assert.Equal(new[] { "parent-1", "child-1" }, log);
        host.RunFrames(3);
        Assert.Equal(new[] { "parent-1", "child-1", "child-2", "parent-2", "child-1", "child-2", "parent-3" }, log);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Sequences_stop_by_handle_by_owner_on_deactivation_and_on_destroy()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var ticks = new int[4];
        IEnumerator Count(int i) { while (true) { ticks[i]++; yield return null; } }
        var byHandle = owner.StartCoroutine(Count(0));
        owner.StopCoroutine(byHandle);
        var other = host.Runtime.CreateObject("other").AddComponent(new Probe());
        other.StartCoroutine(Count(1));
        var third = host.Runtime.CreateObject("third").AddComponent(new Probe());
        third.StartCoroutine(Count(2));
        owner.StartCoroutine(Count(3));
        owner.StopAllCoroutines();

        other.GameObject.SetActive(false);
        host.Runtime.Destroy(third.GameObject);
        host.RunFrames(3);

        // A destroyed object's sequences run until the end of the frame, when the destroy takes effect.
        Assert.Equal(new[] { 1, 1, 2, 1 }, ticks);
        Assert.Equal(0, host.Runtime.Coroutines.Count);
    }
}
