using System.Globalization;

namespace Lumora;

/// <summary>The command-line options of the game, for automated runs.</summary>
public sealed class LaunchOptions
{
    public const string Usage =
        "usage: Lumora [--frames N] [--fixed-step] [--screenshot FILE] [--data DIR] [--log] [--raise-error CODE] [--scene NAME] [--guest] [--size WxH] [--fade-in SECONDS] [--window NAME] [--autoplay] [--autoplay-pvp] [--seed N] [--dev] [--targets FILE] [--designer [URL]] [--editor-show WHAT] [--minigame WHEEL|PEARLS|PLATFORMS] [--tap-frames N,N,...]";

    /// <summary>Quit after this many frames (0: run until the window closes).</summary>
    public int Frames { get; private set; }

    /// <summary>Every frame advances exactly 1/60 s.</summary>
    public bool FixedStep { get; private set; }

    /// <summary>Save the last frame as PNG here before quitting.</summary>
    public string? Screenshot { get; private set; }

    /// <summary>The persistent data folder.</summary>
    public string? DataFolder { get; private set; }

    /// <summary>Keep the engine's log on after start-up.</summary>
    public bool Log { get; private set; }

    /// <summary>A fatal error (102 to 106) to raise as soon as the first scene has started, to show the error scene.</summary>
    public int? RaiseError { get; private set; }

    /// <summary>The window's size in pixels; null keeps the portrait default.</summary>
    public (int Width, int Height)? Size { get; private set; }

    /// <summary>The scene to start in instead of the first one.</summary>
    public string? Scene { get; private set; }

    /// <summary>Play the game screen on its own: consent, bets, taps at fixed frames and results (implies --guest).</summary>
    public bool AutoPlay { get; private set; }

    /// <summary>The scripted player answers every level start after the first game with a match.</summary>
    public bool AutoPlayMatches { get; private set; }

    /// <summary>
    /// Seeds the game's draws (the bowls' prizes and the rest that take <see cref="GameLevelUtils.Random01"/>) instead of
    /// the clock, so a scripted run on a fresh folder can be played again to the same credits; null keeps the clock.
    /// </summary>
    public uint? Seed { get; private set; }

    /// <summary>Offer the game screen's development tools (profile reset, multiball).</summary>
    public bool Development { get; private set; }

    /// <summary>The file the run writes what a player could press now to, for a tool that plays by mouse; null for none.</summary>
    public string? Targets { get; private set; }

    /// <summary>The designers' build: levels come from and go to the level service, the game screen leads to the editor, and games there are test games.</summary>
    public bool Designer => DesignerService is not null;

    /// <summary>A panel, list or popup of the editor screen to open once the editor has opened; null opens none.</summary>
    public string? EditorShow { get; private set; }

    /// <summary>The level service of the designers' build.</summary>
    public string? DesignerService { get; private set; }

    /// <summary>Enter the game through the guest button as soon as it shows.</summary>
    public bool Guest { get; private set; }

    /// <summary>Seconds of a fade to black started with the first scene, to look at the cover over a scene; null starts none.</summary>
    public float? FadeIn { get; private set; }

    /// <summary>A popup to open over the game screen, entered as a guest; null opens none.</summary>
    public string? Window { get; private set; }

    /// <summary>A minigame to play on the minigame screen at once; null plays none.</summary>
    public eMinigame? Minigame { get; private set; }

    /// <summary>The frames on which the played minigame is tapped.</summary>
    public int[] TapFrames { get; private set; } = [];

    /// <summary>Parses the arguments; null with an error text when they are invalid.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new LaunchOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--frames":
                    var n = Value();
                    if (n is null || !int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                    {
                        error = "--frames needs a positive whole number";
                        return null;
                    }
                    o.Frames = frames;
                    break;
                case "--fixed-step":
                    o.FixedStep = true;
                    break;
                case "--screenshot":
                    o.Screenshot = Value();
                    if (string.IsNullOrWhiteSpace(o.Screenshot)) { error = "--screenshot needs a file name"; return null; }
                    break;
                case "--data":
                    o.DataFolder = Value();
                    if (string.IsNullOrWhiteSpace(o.DataFolder)) { error = "--data needs a folder"; return null; }
                    error = ProblemOfDataFolder(o.DataFolder, "--data");
                    if (error is not null) return null;
                    break;
                case "--raise-error":
                    var c = Value();
                    if (c is null || !int.TryParse(c, NumberStyles.None, CultureInfo.InvariantCulture, out var code) || code < 102 || code > 106)
                    {
                        error = "--raise-error needs an error code from 102 to 106";
                        return null;
                    }
                    o.RaiseError = code;
                    break;
                case "--size":
                    var size = ParseSize(Value());
                    if (size is null) { error = "--size needs a window size WxH, each side from 64 to 8192 pixels"; return null; }
                    o.Size = size;
                    break;
                case "--scene":
                    o.Scene = Value();
                    if (string.IsNullOrWhiteSpace(o.Scene)) { error = "--scene needs a scene name"; return null; }
                    if (!GameSetup.SceneNames.Contains(o.Scene))
                    {
                        error = $"--scene '{o.Scene}' is not a scene; the scenes are {string.Join(", ", GameSetup.SceneNames)}";
                        return null;
                    }
                    break;
                case "--log":
                    o.Log = true;
                    break;
                case "--guest":
                    o.Guest = true;
                    break;
                case "--autoplay":
                    o.AutoPlay = o.Guest = true;
                    break;
                case "--autoplay-pvp":
                    o.AutoPlay = o.AutoPlayMatches = o.Guest = true;
                    break;
                case "--seed":
                    if (!uint.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = "--seed needs a whole number from 0 to 4294967295";
                        return null;
                    }
                    o.Seed = seed;
                    break;
                case "--dev":
                    o.Development = true;
                    break;
                case "--targets":
                    o.Targets = Value();
                    if (string.IsNullOrWhiteSpace(o.Targets)) { error = "--targets needs a file"; return null; }
                    break;
                case "--editor-show":
                    o.EditorShow = Value();
                    if (o.EditorShow is null || !EditorShowcase.Names.Contains(o.EditorShow))
                    {
                        error = "--editor-show needs one of: " + string.Join(", ", EditorShowcase.Names);
                        return null;
                    }
                    o.Scene ??= EditorScene.Name;
                    break;
                case "--designer":
                    var service = Value() ?? Game.Editor.Profile.DesignerBuild.DEFAULT_SERVICE;
                    if (!Uri.TryCreate(service, UriKind.Absolute, out var uri) || (uri.Scheme != "http" && uri.Scheme != "https"))
                    {
                        error = "--designer needs the level service's http address";
                        return null;
                    }
                    o.DesignerService = service;
                    break;
                case "--fade-in":
                    var f = Value();
                    if (f is null || !float.TryParse(f, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) || seconds <= 0f || seconds > 600f)
                    {
                        error = "--fade-in needs a number of seconds above 0 and up to 600";
                        return null;
                    }
                    o.FadeIn = seconds;
                    break;
                case "--window":
                    o.Window = Value();
                    if (o.Window is null || !WindowDemo.Names.Contains(o.Window))
                    {
                        error = "--window needs a popup name: " + string.Join(", ", WindowDemo.Names);
                        return null;
                    }
                    break;
                case "--minigame":
                    if (!Enum.TryParse<eMinigame>(Value() ?? "", ignoreCase: false, out var minigame) || !Enum.IsDefined(minigame) || char.IsDigit(args[i][0]))
                    {
                        error = "--minigame needs a minigame: WHEEL, PEARLS or PLATFORMS";
                        return null;
                    }
                    o.Minigame = minigame;
                    o.Scene ??= MinigameDebugScene.Name;
                    break;
                case "--tap-frames":
                    var taps = new List<int>();
                    foreach (var part in (Value() ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries))
                    {
                        if (!int.TryParse(part, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var tap) || tap <= 0 || taps.Count >= 10000)
                        {
                            error = "--tap-frames needs frame numbers above 0, separated by commas";
                            return null;
                        }
                        taps.Add(tap);
                    }
                    if (taps.Count == 0) { error = "--tap-frames needs frame numbers above 0, separated by commas"; return null; }
                    o.TapFrames = taps.ToArray();
                    break;
                default:
                    error = $"unknown option '{a}'";
                    return null;
            }
        }
        return o;
    }

    /// <summary>
    /// Null when the data folder is, or can be made, a folder the game can write to; else the reason. Every save
    /// there would otherwise fail on its own, long after start-up.
    /// </summary>
    public static string? ProblemOfDataFolder(string folder, string name)
    {
        if (File.Exists(folder)) return $"{name} '{folder}' is a file, not a folder";
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, ".write-probe-" + Guid.NewGuid().ToString("N"));
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{name} '{folder}' is not a folder the game can write to ({e.Message})";
        }
    }

    private static (int, int)? ParseSize(string? text)
    {
        var parts = text?.Split('x', 'X');
        if (parts is not { Length: 2 }) return null;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return null;
        return w is >= 64 and <= 8192 && h is >= 64 and <= 8192 ? (w, h) : null;
    }
}
