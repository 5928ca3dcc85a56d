using Lumora.Engine;
using Lumora.Engine.Raylib;

namespace Lumora;

/// <summary>The composition root: reads the options, builds the engine run and the window, and starts the game.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine("Lumora: " + error);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }

        var log = new Log();
        log.AddSink(new ConsoleLogSink());
        var (width, height) = options.Size ?? (540, 960);
        var host = new WindowHost(new RuntimeOptions
        {
            ApplicationName = "Lumora",
            PersistentDataPath = options.DataFolder,
            Log = log,
            KeepLog = options.Log,
        }, new WindowHostOptions
        {
            Title = "Lumora",
            Width = width,
            Height = height,
            FixedStep = options.FixedStep,
            MaxFrames = options.Frames,
            ScreenshotPath = options.Screenshot,
        });
        var runtime = host.Runtime;

        // Two games on one folder would undo each other's saves.
        using var folderLock = DataFolderLock.TryAcquire(runtime.PersistentDataPath);
        if (folderLock is null)
        {
            Console.Error.WriteLine($"Lumora: the data folder '{runtime.PersistentDataPath}' is in use by another Lumora.");
            return 3;
        }
        AtomicFile.RemoveLeftovers(runtime.PersistentDataPath);

        GameSetup.Configure(runtime);
        if (options.RaiseError is { } code) GameSetup.RaiseErrorOnStart(code);
        if (options.Guest) GameSetup.EnterAsGuest(runtime);
        if (options.FadeIn is { } fade) GameSetup.FadeInOnStart(runtime, fade);
        if (options.Window is { } window)
        {
            GameSetup.EnterAsGuest(runtime);
            WindowDemo.ShowInGame(runtime, window);
        }
        var exit = host.Run(opened =>
        {
            foreach (var sprite in BuiltInSprites.All()) opened.Textures.Add(sprite.Name, sprite.Rgba, sprite.Width, sprite.Height);
            GameSetup.Start(runtime, options.Scene);
        });
        if (exit != WindowHost.ExitOk || options.Frames == 0) return exit;
        Console.WriteLine("Lumora: ended on " + RunEnd.Describe(runtime) + ".");
        return RunEnd.ExitCode(runtime, errorRaisedOnPurpose: options.RaiseError is not null);
    }
}
