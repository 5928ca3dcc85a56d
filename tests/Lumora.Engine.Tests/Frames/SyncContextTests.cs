namespace Lumora.Engine.Tests;

public class SyncContextTests
{
    [Fact]
    public void Post_runs_on_the_main_thread_at_the_next_pump()
    {
        using var host = new HeadlessHost();
        var ran = new List<int>();
        var mainThread = Environment.CurrentManagedThreadId;
        var posted = new Thread(() => host.Runtime.SyncContext.Post(_ => ran.Add(Environment.CurrentManagedThreadId), null));
        posted.Start();
        posted.Join();
        Assert.Empty(ran);
        host.RunFrame();
        Assert.Equal(new[] { mainThread }, ran);
    }

    [Fact]
    public void Send_from_a_worker_blocks_it_until_the_main_thread_ran_the_callback()
    {
        using var host = new HeadlessHost();
        var order = new List<string>();
        var worker = new Thread(() =>
        {
            host.Runtime.SyncContext.Send(_ => order.Add("callback"), null);
            lock (order) order.Add("worker resumed");
        }) { IsBackground = true };
        worker.Start();
        RunUntil(host, () => !worker.IsAlive);
        Assert.Equal(new[] { "callback", "worker resumed" }, order);
    }

    [Fact]
    public void Send_on_the_main_thread_runs_at_once_and_awaits_continue_on_the_main_thread()
    {
        using var host = new HeadlessHost();
        var ran = false;
        host.Runtime.SyncContext.Send(_ => ran = true, null);
        Assert.True(ran);

        var mainThread = Environment.CurrentManagedThreadId;
        var continuedOn = -1;
        async Task Flow()
        {
            await Task.Run(() => { });
            continuedOn = Environment.CurrentManagedThreadId;
        }
        var flow = Flow();
        RunUntil(host, () => flow.IsCompleted);
        Assert.Equal(mainThread, continuedOn);
    }

    /// <summary>
    /// Runs frames until <paramref name="done"/>. The other side is a thread, which a loaded machine may leave waiting
    /// for longer than any count of fast headless frames, so the bound is in time.
    /// </summary>
    private static void RunUntil(HeadlessHost host, Func<bool> done)
    {
        var bound = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(bound.Elapsed < TimeSpan.FromSeconds(60), "the other thread never came back");
            host.RunFrame();
        }
    }
}
