using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lumora.Engine.Raylib;

/// <summary>
/// Runs a <see cref="Runtime"/> in a desktop window. It builds the runtime with the window's back ends (input,
/// renderer and text measurer, sound device, screenshots, clocks), opens the window and its GPU and sound resources,
/// drives one <see cref="Runtime.Tick"/> per displayed frame, and tears everything down in reverse when the loop ends.
/// The back ends need no window to exist: the sound device is silent and text is unmeasured until the window opens.
/// </summary>
public sealed class WindowHost
{
    /// <summary>Exit codes of <see cref="Run"/>.</summary>
    public const int ExitOk = 0, ExitWindowFailed = 1, ExitScreenshotFailed = 2;

    private readonly Runtime _runtime;
    private readonly WindowHostOptions _options;
    private readonly ManualClock? _frameClock;
    private readonly RaylibAudioBackend _audio;
    private readonly ScreenSleepGuard _sleepGuard;
    private readonly RaylibInputSource _input = new();
    private bool _ran;

    public WindowHost(RuntimeOptions? runtimeOptions = null, WindowHostOptions? options = null)
    {
        _options = options ?? new WindowHostOptions();
        runtimeOptions ??= new RuntimeOptions();
        var log = runtimeOptions.Log ?? new Log();
        Fonts = new FontRegistry(log);
        Textures = new TextureRegistry(log);
        Renderer = new RaylibRenderer(Fonts, Textures, log);
        Screenshotter = new RaylibScreenshotter(Renderer, log);
        _audio = new RaylibAudioBackend(log);
        // With a fixed step the real clock follows the frames, so waits last as many frames on any machine.
        _frameClock = _options.FixedStep ? new ManualClock() : null;
        _runtime = new Runtime(runtimeOptions with { Log = log }, new RuntimeBackends
        {
            Input = _input,
            Renderer = Renderer,
            TextMeasurer = Renderer,
            Audio = _audio,
            Screenshots = Screenshotter,
            Pictures = new RaylibPictureStore(Textures),
            RealClock = _frameClock is null ? new SystemMonotonicClock() : _frameClock,
            UtcClock = new SystemUtcClock(),
        });
        _sleepGuard = new ScreenSleepGuard(log);
    }

    public Runtime Runtime => _runtime;

    public FontRegistry Fonts { get; }

    public TextureRegistry Textures { get; }

    public RaylibRenderer Renderer { get; }

    public IScreenshotter Screenshotter { get; }


    /// <summary>Frames run so far by this host.</summary>
    public int FrameCount { get; private set; }

    /// <summary>
    /// Opens the window, calls <paramref name="opened"/> once everything is ready (the place to register textures
    /// and fonts, which need the GPU), runs frames until the window closes, the game quits or the frame budget
    /// runs out, then saves the final screenshot and closes. Runs once per host.
    /// </summary>
    public int Run(Action<WindowHost>? opened = null)
    {
        BeginRun();
        if (DisplayProbe.Problem() is { } problem) return WindowFailed(CouldNotOpen + ": " + problem + ".");
        Fonts.PrepareDefault();
        if (!OpenWindow(_options)) return WindowFailed(CouldNotOpen + ".");
        return RunOpened(opened);
    }

    /// <summary>
    /// Opens the window of <paramref name="options"/> on this thread while <paramref name="build"/> makes the host
    /// (and sets the game up on its run) on a worker thread, then runs it as <see cref="Run(Action{WindowHost}?)"/>
    /// does. Opening the window mostly waits for the display and the graphics driver, so the set-up costs the first
    /// frame little. The host is taken before anything else: an exception of <paramref name="build"/> is raised
    /// here (after the window closed again) even when the window could not be opened, as it would have been had
    /// the host been built first.
    /// </summary>
    public static int Run(WindowHostOptions options, Func<WindowHost> build, Action<WindowHost>? opened = null) =>
        Run(options, build, opened, static o =>
            DisplayProbe.Problem() is { } problem ? CouldNotOpen + ": " + problem + "." : OpenWindow(o) ? null : CouldNotOpen + ".");

    /// <summary>
    /// <see cref="Run(WindowHostOptions, Func{WindowHost}, Action{WindowHost}?)"/> with the window opened by
    /// <paramref name="open"/>, which gives null when the window is open, else the error to log.
    /// </summary>
    internal static int Run(WindowHostOptions options, Func<WindowHost> build, Action<WindowHost>? opened, Func<WindowHostOptions, string?> open)
    {
        ArgumentNullException.ThrowIfNull(build);
        var building = new BackgroundStart<WindowHost>("Host set-up", () =>
        {
            var built = build();
            if (!ReferenceEquals(built._options, options)) throw new ArgumentException("The host must be built with the options its window opens with.", nameof(build));
            // The default face is rasterised on its own thread, as with a host built first.
            built.Fonts.PrepareDefault();
            built._input.ConnectEarly();
            return built;
        });
        var failure = open(options);
        WindowHost host;
        try
        {
            host = building.Join();
        }
        catch
        {
            if (failure is null) CloseWindow();
            throw;
        }
        host.BeginRun();
        return failure is null ? host.RunOpened(opened) : host.WindowFailed(failure);
    }

    private void BeginRun()
    {
        if (_ran) throw new InvalidOperationException("A window host runs once.");
        _ran = true;
    }

    private const string CouldNotOpen = "WindowHost: the window could not be opened";

    private int WindowFailed(string error)
    {
        _runtime.Log.Error(error);
        return ExitWindowFailed;
    }

    /// <summary>Opens the window; needs nothing of a host, so it may run while the host is still being built.</summary>
    private static bool OpenWindow(WindowHostOptions options)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(WindowFlags(options));
        InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), options.Title);
        return IsWindowReady();
    }

    private int RunOpened(Action<WindowHost>? opened)
    {
        var log = _runtime.Log;
        _runtime.TakeOverMainThread();
        try
        {
            // Escape is the game's back key, not a way out of the window.
            SetExitKey(KeyboardKey.Null);
            SetTargetFPS(Math.Max(0, _runtime.Time.TargetFrameRate));
            Fonts.LoadDefault();
            AudioDeviceStart.Open(log);
            _runtime.Screen.SetSize(GetScreenWidth(), GetScreenHeight());
            opened?.Invoke(this);
            return Loop();
        }
        finally
        {
            // What the last frames saved reaches the disk before the process may end.
            _runtime.Writes.Flush();
            _sleepGuard.Dispose();
            Renderer.Dispose();
            Textures.Dispose();
            Fonts.Dispose();
            _audio.Dispose();
            if (IsAudioDeviceReady()) CloseAudioDevice();
            CloseWindow();
        }
    }

    private readonly GarbageBudget _garbage = new();

    private int Loop()
    {
        var exit = ExitOk;
        bool focused = IsWindowFocused();
        while (!WindowShouldClose() && !_runtime.QuitRequested && !FrameBudgetSpent())
        {
            var delta = DrawMath.FrameDelta(_options.FixedStep, GetFrameTime());
            _frameClock?.Advance(delta);
            _runtime.Tick(delta);
            _sleepGuard.Follow(_runtime.Screen.SleepTimeout);
            _audio.Update();
            Renderer.Present();
            _garbage.AfterFrame();
            FrameCount++;
            foreach (var (frame, path) in _options.FrameScreenshots)
                if (frame == FrameCount && !Screenshotter.Capture(path)) exit = ExitScreenshotFailed;
            _runtime.Screen.SetSize(GetScreenWidth(), GetScreenHeight());
            bool nowFocused = IsWindowFocused();
            if (nowFocused != focused) _runtime.SetFocus(nowFocused);
            focused = nowFocused;
        }
        foreach (var (frame, path) in _options.FrameScreenshots)
            if (frame > FrameCount) _runtime.Log.Warning($"WindowHost: stopped after frame {FrameCount}, '{path}' (frame {frame}) not taken.");
        if (_options.ScreenshotPath is { } last && !Screenshotter.Capture(last)) exit = ExitScreenshotFailed;
        return exit;
    }

    private bool FrameBudgetSpent() => _options.MaxFrames > 0 && FrameCount >= _options.MaxFrames;

    private static ConfigFlags WindowFlags(WindowHostOptions options)
    {
        // No multisampling: every frame is drawn into a plain render target first, so the window's samples would
        // only cost memory and time.
        var flags = ConfigFlags.VSyncHint;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        return flags;
    }
}
