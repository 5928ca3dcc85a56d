using Lumora.Backend;
using Lumora.Engine;
using Lumora.Profile;

namespace Lumora.Soak;

/// <summary>
/// A new player's games on the real start-up, headless and offline, played by the game's own autoplay: the built-in
/// data archive, the guest entry, the consent, the tutorial's games, then game after game at the bets it offers.
/// </summary>
internal sealed class HeadlessGames : IDisposable
{
    /// <summary>A loopback port where no backend listens (the discard port).</summary>
    private const string OfflineBackendUrl = "ws://127.0.0.1:9/backend";

    private readonly string _folder;
    private readonly bool _ownsFolder;
    private bool _disposed;

    /// <param name="folder">The data folder, kept afterwards; null takes a fresh one that is deleted afterwards.</param>
    /// <param name="autoplay">Plays the games; without it the run only starts, as a player who waits would.</param>
    public HeadlessGames(uint seed, string? folder = null, bool autoplay = true)
    {
        _ownsFolder = folder is null;
        _folder = folder ?? Path.Combine(Path.GetTempPath(), "lumora-soak-" + Guid.NewGuid().ToString("N"));
        // Each run is a process of its own for the game: nothing of an earlier run is seen.
        RunContext.Begin();
        GameSetup.Reset();
        Host = new HeadlessHost(persistentDataPath: _folder, httpClient: new OfflineHttpClient());
        GameSetup.Configure(Host.Runtime);
        BackendPlatform.Current = new WebSocketBackendPlatform(OfflineBackendUrl);
        AnalyticsPlatform.Device = new DesktopDeviceFacts
        {
            DeviceModel = "Desktop", OperatingSystem = "Linux", SystemLanguage = "English", IsInternetReachable = false, IsLocalAreaNetwork = false,
        };
        // Seeded as the game's --seed seeds it, so these games are the ones a window run with that seed plays.
        GameLevelUtils.Seed(seed);
        if (autoplay) AutoPlay.Attach(Host.Runtime);
        GameSetup.EnterAsGuest(Host.Runtime);
        GameSetup.Start(Host.Runtime);
    }

    public HeadlessHost Host { get; }

    /// <summary>The games the profile has counted.</summary>
    public static long GameNumber => DI.Get<IProfileLevelManager>()?.GameNumber ?? 0;

    /// <summary>Credits put in a wallet that fell below them before a game, as a purchase would, so a long run plays on.</summary>
    public const long TOP_UP_CREDITS = 2000;

    /// <summary>Credits added so far by <see cref="PlayOne"/>'s top-ups.</summary>
    public long TopUps { get; private set; }

    /// <summary>
    /// Runs frames until the profile counts one game more; false when <paramref name="frameBudget"/> ran out first.
    /// With <paramref name="topUp"/>, a wallet below <see cref="TOP_UP_CREDITS"/> is filled up to it first.
    /// </summary>
    public bool PlayOne(int frameBudget, out int frames, bool topUp = false)
    {
        if (topUp && DI.Get<IVirtualGoodsManager>() is { } goods && goods.Credits.Value < TOP_UP_CREDITS
            && DI.Get<IProfileManager>()?.CreateSaveTransaction() is { } transaction)
        {
            TopUps += TOP_UP_CREDITS - goods.Credits.Value;
            using (transaction) goods.GetWritable(transaction).Credits.Value = TOP_UP_CREDITS;
        }
        var before = GameNumber;
        for (frames = 0; frames < frameBudget; frames++)
        {
            Host.RunFrame();
            if (GameNumber > before) return true;
        }
        return false;
    }

    /// <summary>Where a game that ran out of frames stood: the scene, the open windows, the carrier and the minigame.</summary>
    public string Where()
    {
        var runtime = Host.Runtime;
        var windows = runtime.FindObjectsOfType<Window>().Select(w => w.GameObject.Name);
        var truck = DI.Get<IGameTruck>();
        var tutorial = runtime.FindObjectOfType<Lumora.Tutorial.TutorialMediator>();
        return string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "scene {0}, open windows [{1}], carrier {2} {3}, balls left {4}, minigame {5}, locks [{6}], tutorial {7}",
            runtime.Scenes.ActiveScene.Name, string.Join(", ", windows), truck?.State.ToString() ?? "none", truck?.Ball is null ? "empty" : "holding",
            DI.Get<IGameLevel>()?.Player?.ProgressLevel.BallCount, (DI.Get<IMinigameManager>() as MinigameManager)?.Current?.GetType().Name ?? "none",
            string.Join(", ", InputLock.GetAllGuiLocks()), tutorial is null ? "none" : $"locked {tutorial.IsLocked}");
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        GameSetup.Reset();
        Host.Dispose();
        if (_ownsFolder && Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
