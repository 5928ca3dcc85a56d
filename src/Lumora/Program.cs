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

        // Two games on one folder would undo each other's saves.
        var dataFolder = options.DataFolder ?? Runtime.DefaultPersistentDataPath(ApplicationName);
        // The default folder gets the check a folder given with --data gets while the options are read.
        if (options.DataFolder is null && LaunchOptions.ProblemOfDataFolder(dataFolder, "the data folder") is { } problem)
        {
            Console.Error.WriteLine("Lumora: " + problem);
            return 2;
        }
        using var folderLock = DataFolderLock.Acquire(dataFolder, out var lockProblem);
        if (folderLock is null)
        {
            if (lockProblem is not null)
            {
                Console.Error.WriteLine($"Lumora: the data folder '{dataFolder}' cannot be used: {lockProblem}");
                return 2;
            }
            Console.Error.WriteLine($"Lumora: the data folder '{dataFolder}' is in use by another Lumora.");
            return 3;
        }
        var log = new Log();
        log.AddSink(new ConsoleLogSink());
        var (width, height) = options.Size ?? (540, 960);
        var hostOptions = new WindowHostOptions
        {
            Title = "Lumora",
            Width = width,
            Height = height,
            FixedStep = options.FixedStep,
            MaxFrames = options.Frames,
            ScreenshotPath = options.Screenshot,
        };
        Runtime? runtime = null;
        // The game's run begins here, so the worker below (which inherits it) and the window's frames share one.
        RunContext.Begin();
        // The run and the game's registrations need no window: they are made on a worker while the window opens.
        var exit = WindowHost.Run(hostOptions, () =>
        {
            AtomicFile.RemoveLeftovers(dataFolder);
            StartupJitProfile.Begin(dataFolder);
            var host = new WindowHost(new RuntimeOptions
            {
                ApplicationName = ApplicationName,
                PersistentDataPath = dataFolder,
                Log = log,
                KeepLog = options.Log,
            }, hostOptions);
            runtime = host.Runtime;
            SetUp(runtime, options);
            // The loading screen's first frame asks for the string table: parsed here, it costs that frame nothing.
            _ = StringManager.Inst;
            return host;
        }, opened =>
        {
            // Pictures read in place from the build are uploaded when first drawn; drawn ones at once.
            BuiltInSprites.AddTo((name, width, height, rgba, staysInPlace) =>
            {
                if (staysInPlace) opened.Textures.AddDeferred(name, rgba, width, height);
                else opened.Textures.Add(name, rgba, width, height);
            });
            GameSetup.Start(opened.Runtime, options.Scene);
        });
        if (exit != WindowHost.ExitOk || options.Frames == 0) return exit;
        Console.WriteLine("Lumora: ended on " + RunEnd.Describe(runtime!) + ".");
        return RunEnd.ExitCode(runtime!, errorRaisedOnPurpose: options.RaiseError is not null);
    }

    /// <summary>The game's registrations and the launch options' start-up helpers, on a run not yet started.</summary>
    private static void SetUp(Runtime runtime, LaunchOptions options)
    {
        GameSetup.Configure(runtime);
        if (options.Log) StartupSchedule.Attach(runtime);
        if (options.RaiseError is { } code) GameSetup.RaiseErrorOnStart(code);
        if (options.Guest) GameSetup.EnterAsGuest(runtime);
        if (options.AutoPlay) AutoPlay.Attach(runtime, options.AutoPlayMatches);
        if (options.Seed is { } seed) GameLevelUtils.Seed(seed);
        GameScene.DevelopmentTools = options.Development;
        if (options.Targets is { } targets) PointerTargets.Attach(runtime, targets);
        if (options.EditorShow is { } show) EditorShowcase.Attach(runtime, show);
        if (options.DesignerService is { } levels) Game.Editor.Profile.DesignerBuild.Attach(runtime, levels);
        if (options.FadeIn is { } fade) GameSetup.FadeInOnStart(runtime, fade);
        if (options.Window is { } window)
        {
            GameSetup.EnterAsGuest(runtime);
            WindowDemo.ShowInGame(runtime, window);
        }
        if (options.Minigame is { } minigame) MinigameAutoPlay.Attach(runtime, minigame, options.TapFrames);
    }
}
