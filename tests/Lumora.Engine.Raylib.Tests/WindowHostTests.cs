/*
 * Runs WindowHost.Run with a check that always reports a missing display, so the handling of
 * failures can be tested without opening a window. Run gets the options, a factory for the host,
 * an optional callback and that check. The tests fix which failure wins, what is logged, the exit
 * code, and that the factory runs on another thread than the caller's.
 */
namespace Lumora.Engine.Raylib.Tests;

/// <summary>A host built on a worker while the window opens, on the paths that open no window.</summary>
public class WindowHostTests
{
    private sealed class Lines : ILogSink
    {
        public readonly List<string> Errors = new();

        public void Write(LogLevel level, string message)
        {
            // The host is built on another thread than the caller's, so messages may arrive from
            // either; the lock keeps the list whole.
            if (level == LogLevel.Error) lock (Errors) Errors.Add(message);
        }
    }

    private static readonly Func<WindowHostOptions, string?> NoDisplay = _ => "WindowHost: the window could not be opened: there is no display (DISPLAY is not set).";

    [Fact]
    public void A_host_built_while_the_window_fails_to_open_reports_the_window_once_and_exits_with_1()
    {
        var options = new WindowHostOptions();
        var log = new Log();
        var lines = new Lines();
        log.AddSink(lines);
        var caller = Environment.CurrentManagedThreadId;
        // Starts as the caller's id, so the later NotEqual also fails if the factory never ran.
        var builtOn = caller;
        var exit = WindowHost.Run(options, () =>
        {
            builtOn = Environment.CurrentManagedThreadId;
            return new WindowHost(new RuntimeOptions { Log = log, PersistentDataPath = Path.GetTempPath() }, options);
        }, _ => throw new InvalidOperationException("opened without a window"), NoDisplay);
        Assert.Equal(WindowHost.ExitWindowFailed, exit);
        Assert.NotEqual(caller, builtOn);
        Assert.Equal(["WindowHost: the window could not be opened: there is no display (DISPLAY is not set)."], lines.Errors);
    }

    [Fact]
    public void A_failure_of_the_set_up_comes_out_of_the_run_as_thrown_before_the_window_is_reported()
    {
        // Two failures compete here, the factory's exception and the missing display; the
        // exception must reach the caller with its own type and message.
        var failure = Assert.Throws<InvalidDataException>(() =>
            WindowHost.Run(new WindowHostOptions(), () => throw new InvalidDataException("the string table does not read"), null, NoDisplay));
        Assert.Equal("the string table does not read", failure.Message);
    }

    [Fact]
    public void A_host_built_with_other_options_than_its_window_opens_with_is_refused()
    {
        // Both the instance and the title differ between the options given to Run and those given
        // to the host.
        var options = new WindowHostOptions();
        var other = new WindowHostOptions { Title = "Other" };
        var log = new Log();
        Assert.Throws<ArgumentException>(() =>
            WindowHost.Run(options, () => new WindowHost(new RuntimeOptions { Log = log, PersistentDataPath = Path.GetTempPath() }, other), null, NoDisplay));
    }
}
