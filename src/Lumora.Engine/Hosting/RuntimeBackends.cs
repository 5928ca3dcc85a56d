namespace Lumora.Engine;

/// <summary>
/// The one set of back ends a host hands the runtime when it builds it: where input comes from, what draws and
/// measures text, the sound device, screenshots, the clocks and the disk's writer. The window host fills it with the window's own, the
/// headless host with stand-ins; the runtime never has one patched in afterwards. What is left out is the headless kind.
/// </summary>
public sealed class RuntimeBackends
{
    public IInputSource Input { get; init; } = new ScriptedInputSource();

    public IRenderBackend Renderer { get; init; } = new NullRenderBackend();

    public ITextMeasurer TextMeasurer { get; init; } = new ApproximateTextMeasurer();

    public IAudioBackend Audio { get; init; } = new SilentAudioBackend();

    public IScreenshotter Screenshots { get; init; } = new NullScreenshotter();

    /// <summary>Textures made from downloaded pictures.</summary>
    public IPictureStore Pictures { get; init; } = new HeadlessPictureStore();

    /// <summary>A monotonic clock of real seconds.</summary>
    public IMonotonicClock RealClock { get; init; } = new SystemMonotonicClock();

    /// <summary>The wall clock in UTC.</summary>
    public IUtcClock UtcClock { get; init; } = new SystemUtcClock();

    /// <summary>
    /// Replaces one file whole for the run's write queue (<see cref="FileWriteQueue.AtomicWrite"/>); a stand-in lets a
    /// test give the game a disk that fills up.
    /// </summary>
    public Action<string, byte[]> FileWriter { get; init; } = FileWriteQueue.AtomicWrite;
}
