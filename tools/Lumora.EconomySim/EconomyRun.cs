using Lumora.Engine;
using Lumora.Backend;
using Lumora.Profile;

namespace Lumora.EconomySim;

/// <summary>
/// One new player's run: the real start-up on a fresh data folder (the built-in data archive, the guest entry, the
/// consent), then game after game on the real game screen at one bet, each game recorded as the wallet saw it.
/// The bowls' prizes, the carrier's taps and the "so close" popup draw from sources seeded by the run's seed.
/// </summary>
public sealed class EconomyRun
{
    /// <summary>A loopback port where no backend listens (the discard port).</summary>
    public const string OfflineBackendUrl = "ws://127.0.0.1:9/backend";

    private readonly ZNSimpleRandom _taps = new();
    private readonly List<GameRecord> _records = new();
    private readonly SortedDictionary<int, int> _landings = new();
    private readonly int _games;
    private HeadlessHost? _host;
    private IGameLevel? _level;
    private Open? _open;
    private long _walletBefore;
    private long _gameNumber;
    private int _frames;

    private EconomyRun(string betName, int games, uint seed)
    {
        BetName = betName;
        _games = games;
        _taps.SetSeed(seed, 0x7A95u);
    }

    /// <summary>The bet the player chooses once the game lets them.</summary>
    public string BetName { get; }

    /// <summary>The credits a new profile starts with.</summary>
    public long InitialCredits { get; private set; }

    /// <summary>Credits added to the wallet so the next bet could be paid, as a purchase would.</summary>
    public long TopUps { get; private set; }

    /// <summary>The own balls of solo games by the index of the bowl they came to rest in; -1 for a lost ball.</summary>
    public IReadOnlyDictionary<int, int> Landings => _landings;

    /// <summary>Why the run stopped before its last game; null when it played them all.</summary>
    public string? Failure { get; private set; }

    /// <summary>The finished games, in order.</summary>
    public IReadOnlyList<GameRecord> Records => _records;

    /// <summary>
    /// Plays <paramref name="games"/> games from a new profile at <paramref name="betName"/> (the free first game and
    /// the games before the bet button shows are among them, at the bets the game gives). A game that has not ended
    /// within <paramref name="frameBudget"/> frames of its start ends the run, with <see cref="Failure"/> saying where it stood.
    /// </summary>
    public static EconomyRun Play(string betName, int games, uint seed, int frameBudget, Action<GameRecord>? progress = null)
    {
        var run = new EconomyRun(betName, games, seed);
        var folder = Path.Combine(Path.GetTempPath(), "lumora-economy-" + Guid.NewGuid().ToString("N"));
        GameSetup.Reset();
        try
        {
            using var host = new HeadlessHost(persistentDataPath: folder, httpClient: new OfflineHttpClient());
            run._host = host;
            GameSetup.Configure(host.Runtime);
            // Solo games only: the backend address answers nothing, so the run never signs in to a node someone runs here.
            BackendPlatform.Current = new WebSocketBackendPlatform(OfflineBackendUrl);
            AnalyticsPlatform.Device = new DesktopDeviceFacts
            {
                DeviceModel = "Desktop", OperatingSystem = "Linux", SystemLanguage = "English", IsInternetReachable = false, IsLocalAreaNetwork = false,
            };
            var prizes = new ZNSimpleRandom();
            prizes.SetSeed(seed, 0x3C11u);
            GameLevelUtils.Random01 = () => prizes.GetUint() / (float)uint.MaxValue;
            var soClose = new ZNSimpleRandom();
            soClose.SetSeed(seed, 0x51C0u);
            SoCloseWindow.Random = soClose;
            host.Runtime.Scenes.SceneLoaded += (scene, _) =>
            {
                if (scene.Name == GameScene.Name) scene.CreateObject("TablePlayer").AddComponent(new TablePlayer { _run = run });
            };
            GameSetup.EnterAsGuest(host.Runtime);
            GameSetup.Start(host.Runtime);
            run.RunGames(frameBudget, progress);
        }
        finally
        {
            GameSetup.Reset();
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        return run;
    }

    /// <summary>A wait in whole frames below <paramref name="frames"/>, from the run's seeded source.</summary>
    internal int NextTapDelay(int frames) => (int)(_taps.GetUint() % (uint)frames);

    /// <summary>
    /// The level-start window is about to be answered with <paramref name="bet"/>: when the wallet cannot pay it, it is
    /// topped up, as a purchase would.
    /// </summary>
    internal void OnLevelStart(IConfBet bet)
    {
        var wallet = Wallet();
        if (wallet >= bet.Credits) return;
        using (var transaction = DI.Get<IProfileManager>()!.CreateSaveTransaction())
            DI.Get<IVirtualGoodsManager>()!.GetWritable(transaction!).Credits.Value = bet.Credits;
        TopUps += bet.Credits - wallet;
        _walletBefore += bet.Credits - wallet;
    }

    private void RunGames(int frameBudget, Action<GameRecord>? progress)
    {
        var host = _host!;
        var reported = 0;
        while (_records.Count < _games)
        {
            host.RunFrame();
            _frames++;
            if (_level is null && DI.Get<IGameLevel>() is { } level) Follow(level);
            // A game is settled when its outcome is saved: its credits are in the wallet and the game number grows.
            if (_level is not null && GameNumber() > _gameNumber)
            {
                _gameNumber = GameNumber();
                if (_open is { Ended: true } open) Finish(open, Wallet());
                _walletBefore = Wallet();
            }
            for (; reported < _records.Count; reported++) progress?.Invoke(_records[reported]);
            if (_frames <= frameBudget) continue;
            Failure = $"game {_records.Count + 1} did not end within {frameBudget} frames: {Where()}";
            return;
        }
    }

    private void Follow(IGameLevel level)
    {
        _level = level;
        InitialCredits = Wallet();
        _walletBefore = InitialCredits;
        _gameNumber = GameNumber();
        level.OnStartGame += _ =>
        {
            // The first game is free; every later one has been charged its bet by now. Whatever else the wallet gained
            // since the last game (the wheel) is no part of either game.
            var bet = level.Bet.ConfBet;
            var wallet = Wallet();
            var charged = GameNumber() == 0 || bet is null ? 0 : level.GameType == eGameType.PVP ? _walletBefore - wallet : bet.Credits;
            _open = new Open(bet?.Name ?? "", charged, wallet, wallet - (_walletBefore - charged));
            _frames = 0;
        };
        level.OnBallDown += (player, _, bowl) =>
        {
            if (_open is null || !ReferenceEquals(player, level.Player) || level.GameType != eGameType.SOLO) return;
            _open.Balls++;
            var index = bowl?.Index ?? -1;
            _landings[index] = _landings.GetValueOrDefault(index) + 1;
        };
        level.OnEndGame += player =>
        {
            if (_open is null) return;
            var conf = DI.Get<IConf>()!;
            _open.LevelCredits = player.ProgressLevel.Credits.Value;
            foreach (var prize in player.ProgressLevel.Prizes)
            {
                if (prize.Name is { } name && conf.Effects.Effects.Any(e => e.Name == name) && conf.Effects.EffectIsCombo(conf.Effects.GetEffect(name)))
                    _open.LineCredits += prize.Value;
                if (!IsJackpot(conf, prize.Name)) continue;
                _open.Jackpots++;
                _open.JackpotCredits += prize.Value;
            }
            _open.Ended = true;
        };
    }

    private void Finish(Open open, long wallet)
    {
        _records.Add(new GameRecord(_records.Count + 1, open.Bet, open.Charged, wallet - open.WalletAtStart, open.LevelCredits, open.Jackpots,
            open.JackpotCredits, open.LineCredits, open.Balls, open.Bonus, wallet - TopUps, _frames));
        _open = null;
    }

    private static bool IsJackpot(IConf conf, string? name) =>
        name is not null && conf.Effects.Effects.Any(e => e.Name == name) && conf.Effects.EffectIsJackpot(conf.Effects.GetEffect(name));

    private static long GameNumber() => DI.Get<IProfileLevelManager>()?.GameNumber ?? 0;

    private static long Wallet() => DI.Get<IVirtualGoodsManager>()?.Credits.Value ?? 0;

    /// <summary>Where a game that ran out of frames stood, for the error.</summary>
    private string Where()
    {
        var runtime = _host!.Runtime;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var windows = runtime.FindObjectsOfType<Window>().Select(w => w.GameObject.Name);
        var balls = runtime.FindObjectsOfType<GameBall>().Select(b => (b.Transform.Parent?.GameObject.Name ?? "") + " " + b.Transform.Position.ToString("0.0", inv));
        var truck = DI.Get<IGameTruck>();
        var extensions = DI.Get<IGameExtensions>();
        var tutorial = runtime.FindObjectOfType<Lumora.Tutorial.TutorialMediator>();
        return string.Format(inv, "scene {0}, {9} game, open windows [{1}], carrier {2} {3}, balls left {4}, extensions armed {5} running {6}, balls on the field [{7}], locks [{8}], tutorial {10}",
            runtime.Scenes.ActiveScene.Name, string.Join(", ", windows), truck?.State.ToString() ?? "none", truck?.Ball is null ? "empty" : "holding",
            _level?.Player?.ProgressLevel.BallCount, extensions?.NeedToRun.Count, extensions?.InProgress.Count, string.Join("; ", balls),
            string.Join(", ", InputLock.GetAllGuiLocks()), _level?.GameType,
            (DI.Get<IMinigameManager>() as MinigameManager)?.Current?.GetType().Name + " " + (tutorial is null ? "none" : $"locked {tutorial.IsLocked}, word {tutorial._tapToContinue?.IsShown} armed {tutorial._tapToContinue?.IsArmed}, hand {tutorial._buttonHandler?.IsShown}"));
    }

    /// <summary>The game under way: what its start took and what it has paid so far.</summary>
    private sealed class Open(string bet, long charged, long walletAtStart, long bonus)
    {
        public string Bet { get; } = bet;
        public long Charged { get; } = charged;
        public long WalletAtStart { get; } = walletAtStart;
        public long Bonus { get; } = bonus;
        public long LevelCredits { get; set; }
        public int Jackpots { get; set; }
        public long JackpotCredits { get; set; }
        public long LineCredits { get; set; }
        public int Balls { get; set; }
        public bool Ended { get; set; }
    }
}
