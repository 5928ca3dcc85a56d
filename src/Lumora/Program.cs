using Lumora.Engine;
using Lumora.Engine.Raylib;

namespace Lumora;

/// <summary>The composition root: reads the options, builds the engine run and the window, and starts the game.</summary>
internal static class Program
{
    private const string ApplicationName = "Lumora";

    private static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine("Lumora: " + error);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }

        var dataFolder = options.DataFolder ?? Runtime.DefaultPersistentDataPath(ApplicationName);
        StartupJitProfile.Begin(dataFolder);

        var log = new Log();
        log.AddSink(new ConsoleLogSink());
        var frameClock = options.FixedStep ? new FrameClock() : null;
        var runtime = new Runtime(new RuntimeOptions
        {
            ApplicationName = ApplicationName,
            PersistentDataPath = dataFolder,
            InputSource = new RaylibInputSource(),
            RealClock = frameClock,
            Log = log,
        });
        if (frameClock is not null) frameClock.Runtime = runtime;

        Loading.LoggingAllowed = options.Log;
        GameSetup.Configure(runtime);
        if (options.Log) StartupSchedule.Attach(runtime);
        if (options.RaiseError is { } code) GameSetup.RaiseErrorOnStart(code);
        if (options.Guest) GameSetup.EnterAsGuest(runtime);
        var (width, height) = options.Size ?? (540, 960);
        var host = new WindowHost(runtime, new WindowHostOptions
        {
            Title = "Lumora",
            Width = width,
            Height = height,
            FixedStep = options.FixedStep,
            MaxFrames = options.Frames,
            ScreenshotPath = options.Screenshot,
        });
        return host.Run(opened =>
        {
            foreach (var sprite in BuiltInSprites.Load()) opened.Textures.Add(sprite.Name, sprite.Rgba, sprite.Width, sprite.Height);
            GameSetup.Start(runtime, options.Scene);
        });
    }
}
