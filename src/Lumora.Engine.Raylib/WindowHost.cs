using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lumora.Engine.Raylib;

/// <summary>
/// Runs a <see cref="Runtime"/> in a desktop window: opens the window and its GPU and sound resources, drives one
/// <see cref="Runtime.Tick"/> per displayed frame, and tears everything down in reverse when the loop ends.
/// The runtime should be created with a <see cref="RaylibInputSource"/> to hear the window's mouse and keyboard.
/// </summary>
public sealed class WindowHost
{
    /// <summary>Exit codes of <see cref="Run"/>.</summary>
    public const int ExitOk = 0, ExitWindowFailed = 1, ExitScreenshotFailed = 2;

    private readonly Runtime _runtime;
    private readonly WindowHostOptions _options;
    private bool _ran;

    public WindowHost(Runtime runtime, WindowHostOptions? options = null)
    {
        _runtime = runtime;
        _options = options ?? new WindowHostOptions();
        Fonts = new FontRegistry(runtime.Log);
        Textures = new TextureRegistry(runtime.Log);
        Renderer = new RaylibRenderer(Fonts, Textures, runtime.Log);
        Screenshotter = new RaylibScreenshotter(Renderer, runtime.Log);
        if (runtime.Input.Source is not RaylibInputSource)
            runtime.Log.Info("WindowHost: the runtime's input source is not the window's; mouse and keys are not read.");
    }

    public Runtime Runtime => _runtime;

    public FontRegistry Fonts { get; }

    public TextureRegistry Textures { get; }

    public RaylibRenderer Renderer { get; }

    public IScreenshotter Screenshotter { get; }

    /// <summary>
    /// The sound device once the window is open: Raylib's when a device opened, else the silent one.
    /// The host hands it to the runtime as <see cref="Runtime.Audio"/> while the window is open.
    /// </summary>
    public IAudioBackend Audio { get; private set; } = new SilentAudioBackend();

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
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(WindowFlags());
        Fonts.PrepareDefault();
        InitWindow(Math.Max(1, _options.Width), Math.Max(1, _options.Height), _options.Title);
        if (!IsWindowReady())
        {
            log.Error("WindowHost: the window could not be opened.");
            return ExitWindowFailed;
        }
        var previousBackend = _runtime.Rendering.Backend;
        var previousMeasurer = _runtime.Rendering.TextMeasurer;
        try
        {
            // Escape is the game's back key, not a way out of the window.
            SetExitKey(KeyboardKey.Null);
            SetTargetFPS(Math.Max(0, _runtime.Time.TargetFrameRate));
            Fonts.LoadDefault();
            Audio = AudioDeviceStart.Open(log) ? new RaylibAudioBackend(log) : new SilentAudioBackend();
            _runtime.Audio = Audio;
            _runtime.Rendering.Backend = Renderer;
            _runtime.Rendering.TextMeasurer = Renderer;
            _runtime.Screen.SetSize(GetScreenWidth(), GetScreenHeight());
            opened?.Invoke(this);
            return Loop();
        }
        finally
        {
            _runtime.Rendering.Backend = previousBackend;
            _runtime.Rendering.TextMeasurer = previousMeasurer;
            Renderer.Dispose();
            Textures.Dispose();
            Fonts.Dispose();
            (Audio as IDisposable)?.Dispose();
            if (IsAudioDeviceReady()) CloseAudioDevice();
            Audio = new SilentAudioBackend();
            _runtime.Audio = Audio;
            CloseWindow();
        }
    }

    private int Loop()
    {
        var exit = ExitOk;
        bool focused = IsWindowFocused();
        while (!WindowShouldClose() && !_runtime.QuitRequested && !FrameBudgetSpent())
        {
            _runtime.Tick(DrawMath.FrameDelta(_options.FixedStep, GetFrameTime()));
            (Audio as RaylibAudioBackend)?.Update();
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
