namespace Lumora.Engine;

/// <summary>
/// Runs the frame loop without a window, GPU or sound device, with an exact delta per frame.
/// It installs the runtime's main-thread context on the calling thread for its lifetime.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly SynchronizationContext? _previous;
    private readonly ManualClock _clock;

    /// <summary>Where the headless wall clock starts: a fixed instant, so runs repeat.</summary>
    public static readonly DateTime UtcStart = new(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The device identifier of headless runs.</summary>
    public const string DeviceIdentifier = "headless-device";

    /// <param name="audio">The sound device; null is the silent one.</param>
    /// <param name="utcClock">The wall clock; null is a manual clock from <see cref="UtcStart"/> that each frame advances.</param>
    /// <param name="keepLog">A development run: see <see cref="RuntimeOptions.KeepLog"/>.</param>
    /// <param name="ownDeviceIdentifier">The data folder's own device identifier, as a desktop run has, instead of the fixed one.</param>
    /// <param name="fileWriter">Replaces files for the run's write queue; null is the plain atomic write.</param>
    public HeadlessHost(string? persistentDataPath = null, float frameDelta = 1f / 60f, Log? log = null, IHttpClient? httpClient = null,
        IAudioBackend? audio = null, IUtcClock? utcClock = null, bool keepLog = false, bool ownDeviceIdentifier = false,
        Action<string, byte[]>? fileWriter = null)
    {
        Input = new ScriptedInputSource();
        _clock = new ManualClock();
        UtcClock = new ManualUtcClock(UtcStart);
        OwnsDataFolder = persistentDataPath is null;
        DataFolder = persistentDataPath ?? Path.Combine(Path.GetTempPath(), "headless-" + Guid.NewGuid().ToString("N"));
        Runtime = new Runtime(new RuntimeOptions
        {
            PersistentDataPath = DataFolder,
            DeviceUniqueIdentifier = ownDeviceIdentifier ? null : DeviceIdentifier,
            HttpClient = httpClient,
            Log = log,
            KeepLog = keepLog,
        }, new RuntimeBackends
        {
            Input = Input,
            RealClock = _clock,
            UtcClock = utcClock ?? UtcClock,
            Audio = audio ?? new SilentAudioBackend(),
            FileWriter = fileWriter ?? FileWriteQueue.AtomicWrite,
        });
        FrameDelta = frameDelta;
        _previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Runtime.SyncContext);
        Runtime.SyncContext.MainThreadId = Environment.CurrentManagedThreadId;
    }

    public Runtime Runtime { get; }

    public ScriptedInputSource Input { get; }

    /// <summary>The real clock the runtime sees; each frame advances it by that frame's delta.</summary>
    public ManualClock Clock => _clock;

    /// <summary>The manual wall clock; each frame advances it by that frame's delta, and tests may set it. The runtime sees it unless another clock was given.</summary>
    public ManualUtcClock UtcClock { get; }

    public string DataFolder { get; }

    private bool OwnsDataFolder { get; }

    /// <summary>Seconds each frame advances the clock by.</summary>
    public float FrameDelta { get; set; }

    public void RunFrame(float? delta = null)
    {
        var dt = delta ?? FrameDelta;
        _clock.Advance(dt);
        UtcClock.Advance(dt);
        Runtime.Tick(dt);
        // The disk work stays off the frame; a test reads what the frame saved as soon as the frame is over.
        Runtime.Writes.FlushUnlessHeld();
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public int RunFor(double seconds)
    {
        var end = Runtime.Time.UnscaledTimeSinceStart + seconds - 1e-9;
        var frames = 0;
        while (Runtime.Time.UnscaledTimeSinceStart < end)
        {
            RunFrame();
            frames++;
        }
        return frames;
    }

    /// <summary>Runs frames until the condition holds; fails when <paramref name="maxFrames"/> run out.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            RunFrame();
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"The condition did not hold within {maxFrames} frames.");
    }

    public void Dispose()
    {
        SynchronizationContext.SetSynchronizationContext(_previous);
        Runtime.Writes.Flush();
        if (OwnsDataFolder)
        {
            try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
