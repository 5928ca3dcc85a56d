/*
 * Checks that what a component subscribes to or owns is released when the component goes away. A
 * plain event source counts its handlers, and a listener component subscribes in Awake and
 * journals what it hears. The same source is raised before and after the destruction, so a handler
 * left behind would add a second "changed". The last test covers the order of releases and one
 * that throws.
 */
namespace Lumora.Engine.Tests;

public class SubscriptionTests
{
    private sealed class Source
    {
        public event Action? Changed;
        /// <summary>
        /// An event without handlers is null, which counts as zero.
        /// </summary>
        public int Listeners => Changed?.GetInvocationList().Length ?? 0;
        public void Raise() => Changed?.Invoke();
    }

    private sealed class Listener : Component
    {
        /// <summary>
        /// Must be set before the component is added, because Awake reads it.
        /// </summary>
        public Source? Source;
        public List<string> Journal = new();

        protected override void Awake()
        {
            var source = Source!;
            // Takes one delegate to attach the handler and one to detach it. Both capture the
            // local variable, so they act on the same source even if the field changes later.
            Subscribe<Action>(h => source.Changed += h, h => source.Changed -= h, () => Journal.Add("changed"));
        }

        // The owner's own tear-down still finds its subscriptions in place.
        protected override void OnDestroy() => Journal.Add("destroyed with " + Source!.Listeners);
    }

    [Theory]
    [InlineData("object")]
    [InlineData("component")]
    [InlineData("scene")]
    public void A_subscription_made_through_a_component_ends_when_the_component_is_destroyed(string how)
    {
        using var host = new HeadlessHost();
        var source = new Source();
        Listener? listener = null;
        host.Runtime.Scenes.Register("First", 0, s => listener = s.CreateObject("listener").AddComponent(new Listener { Source = source }));
        host.Runtime.Scenes.Register("Second", 1, _ => { });
        host.Runtime.Scenes.LoadScene("First");
        host.RunFrames(2);
        source.Raise();

        switch (how)
        {
            case "object": host.Runtime.Destroy(listener!.GameObject); break;
            case "component": host.Runtime.Destroy(listener!); break;
            // Loading "Second" replaces "First" and so destroys the listener along with its scene.
            default: host.Runtime.Scenes.LoadScene("Second"); break;
        }
        host.RunFrames(2);
        source.Raise();

        // OnDestroy still counts one handler, and the count below is zero, so the release comes
        // after the component's own tear-down.
        Assert.Equal(["changed", "destroyed with 1"], listener!.Journal);
        Assert.Equal(0, source.Listeners);
    }

    [Fact]
    public void A_release_that_throws_is_logged_and_the_others_still_run()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        using var host = new HeadlessHost(log: log);
        var released = new List<string>();
        var owner = host.Runtime.CreateObject("owner").AddComponent(new Probe());
        owner.Own(() => released.Add("first"));
        owner.Own(() => throw new InvalidOperationException("broken release"));
        owner.Own(() => released.Add("last"));
        host.RunFrame();

        host.Runtime.Destroy(owner.GameObject);
        host.RunFrame();
        // A release given to a component already destroyed runs at once.
        owner.Own(() => released.Add("late"));

        // Releases run in reverse order of registration: "last", then the one that throws, then
        // "first". "late" is there although no frame ran after it was given.
        Assert.Equal(["last", "first", "late"], released);
        Assert.Contains(sink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("broken release", StringComparison.Ordinal));
    }
}
