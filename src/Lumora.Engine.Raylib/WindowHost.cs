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
            Input = new RaylibInputSource(),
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
        if (_ran) throw new InvalidOperationException("A window host runs once.");
        _ran = true;
        var log = _runtime.Log;
        if (DisplayProbe.Problem() is { } problem)
        {
            log.Error("WindowHost: the window could not be opened: " + problem + ".");
            return ExitWindowFailed;
        }
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(WindowFlags());
        Fonts.PrepareDefault();
        InitWindow(Math.Max(1, _options.Width), Math.Max(1, _options.Height), _options.Title);
        if (!IsWindowReady())
        {
            log.Error("WindowHost: the window could not be opened.");
            return ExitWindowFailed;
        }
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
            _sleepGuard.Dispose();
            Renderer.Dispose();
            Textures.Dispose();
            Fonts.Dispose();
            _audio.Dispose();
            if (IsAudioDeviceReady()) CloseAudioDevice();
            CloseWindow();
        }
    }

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

    private ConfigFlags WindowFlags()
    {
        // No multisampling: every frame is drawn into a plain render target first, so the window's samples would
        // only cost memory and time.
        var flags = ConfigFlags.VSyncHint;
        if (_options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (_options.Hidden) flags |= ConfigFlags.HiddenWindow;
        return flags;
    }
}
