namespace Lumora.Engine.Tests.Hosting;

public class BackgroundStartTests
{
    [Fact]
    public void The_work_runs_on_its_own_thread_and_its_result_is_taken_at_the_join()
    {
        var caller = Environment.CurrentManagedThreadId;
        var work = new BackgroundStart<(int Thread, string Text)>("test work", () => (Environment.CurrentManagedThreadId, "built"));
        var (thread, text) = work.Join();
        Assert.NotEqual(caller, thread);
        Assert.Equal("built", text);
        Assert.Equal("built", work.Join().Text);
    }

    private static string FailDeepInside() => throw new InvalidDataException("the archive does not read");

    [Fact]
    public void A_failure_of_the_work_is_raised_at_every_join_as_thrown_with_the_stack_it_was_thrown_with()
    {
        var work = new BackgroundStart<string>("test work", FailDeepInside);
        for (var i = 0; i < 2; i++)
        {
            var e = Assert.Throws<InvalidDataException>(() => work.Join());
            Assert.Equal("the archive does not read", e.Message);
            Assert.Contains(nameof(FailDeepInside), e.StackTrace);
        }
    }
}
