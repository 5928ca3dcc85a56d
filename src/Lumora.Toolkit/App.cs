using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The way of the toolkit and the game to the engine run they live in, for the static entry points their design
/// calls for (<c>Assert</c>, scene singletons, the loading queue). The composition root and test fixtures set it.
/// </summary>
public static class App
{
    // Per run, so that what one run writes before its engine run exists never reaches another's capture.
    private static readonly RunLocal<Log> s_fallbackLog = new(() => new Log());

    static App()
    {
        StaticState.RegisterReset(static () => Runtime = null);
        Assert.Warning = static line => Log.Warning(line);
    }

    /// <summary>The engine run of this process; null before the host starts (or between tests).</summary>
    private static readonly RunLocal<Runtime?> s_RuntimeRun = new();
    public static Runtime? Runtime { get => s_RuntimeRun.Value; set => s_RuntimeRun.Value = value; }

    /// <summary>The run's log, or a log of its own while no run exists.</summary>
    public static Log Log => Runtime?.Log ?? s_fallbackLog.Value;
}
