using Lumora.Engine;

namespace Lumora.Tests;

/// <summary>A headless engine run with the game's scenes registered, reset again when disposed.</summary>
public sealed class GameHost : IDisposable
{
    /// <param name="dataFolder">The persistent data folder; null takes a fresh one that is deleted afterwards.</param>
    /// <param name="fileWriter">The disk the run's write queue writes to; null is the real one.</param>
    public GameHost(bool configure = true, IHttpClient? httpClient = null, IUtcClock? utcClock = null, bool keepLog = false, string? dataFolder = null,
        bool ownDeviceIdentifier = false, Action<string, byte[]>? fileWriter = null)
    {
        GameSetup.Reset();
        Run = RunContext.Current;
        Host = new HeadlessHost(persistentDataPath: dataFolder, httpClient: httpClient, utcClock: utcClock, keepLog: keepLog, ownDeviceIdentifier: ownDeviceIdentifier,
            fileWriter: fileWriter);
        if (configure) GameSetup.Configure(Host.Runtime);
        else App.Runtime = Host.Runtime;
        Log = new LogCapture(Host.Runtime.Log);
    }

    public HeadlessHost Host { get; }

    /// <summary>The run this host's game lives in.</summary>
    public RunContext Run { get; }

    /// <summary>Makes this game's run the calling code's again, after an awaited helper started the game.</summary>
    public void Enter() => Run.Enter();

    public Runtime Runtime => Host.Runtime;

    public LogCapture Log { get; }

    public void RunFrames(int n) => Host.RunFrames(n);

    public int RunUntil(Func<bool> condition, int maxFrames) => Host.RunUntil(condition, maxFrames);

    public void Dispose()
    {
        Log.Dispose();
        GameSetup.Reset();
        Host.Dispose();
    }
}
