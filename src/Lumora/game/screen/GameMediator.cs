using System.Collections;
using Leaderboards;
using Lumora.Engine;
using Lumora.Error;
using Lumora.Profile;
using Lumora.Pvp;

namespace Lumora;

/// <summary>
/// The game screen's controller: waits for the player's consent, loads the level, starts the very first game at once
/// or offers the level-start window, charges the bet, shows the level and hands it to the running level, forwards the
/// taps, answers the running level's events with lamps, alerts and reports, settles the end of a game and prepares
/// the next one. It has no per-frame work: it acts on call-backs and on sequences the engine resumes.
/// </summary>
public sealed partial class GameMediator : Component, IGameMediator
{
    /// <summary>The screen's scene references.</summary>
    public sealed class Fields
    {
        public IAlert? RedAlert;
        public IAlert? BlueAlert;
        public IAlert? MultiballAlert;
        public IAlert? GameInfoSplash;
        public UIText? GameInfoSplashText;
        public GameObject? GameUI;
        public GameObject? GameTopUI;
        public GameObject? GameBottomUI;
        public GameObject? WinPlateUI;
        public GameObject? BetUI;
        public IPillarsView? Pillars;
    }

    /// <summary>The player components of the scene.</summary>
    public sealed class Players
    {
        public MainPlayer? MainPlayer;

        /// <summary>The own and the opposing player of a match.</summary>
        public LocalPlayer? LocalPlayer;
        public NetPlayer? NetPlayer;
    }

    /// <summary>Seconds the shown level waits, in game time, before the game begins.</summary>
    public const float SHOW_WAIT = 2f;

    /// <summary>Seconds of real time a landing's lamp show runs before a multiball's own lamps come back.</summary>
    public const float LAMP_TIME = 2f;

    public const float SHOW_TIME = 0.8f;

    public Fields _fields = new();
    public Players _players = new();
    private bool _multiball;
    private CoroutineInterpolator? _interpolator;
    private int _BallDropCount;
    private IGameLevel? _subscribedLevel;
    private IGameMultiball? _subscribedMultiball;
    private IMouseController? _subscribedMouse;

    public event Action? OnStart;
    public event Action? OnStartGame;
    public event Action? OnBallDrop;
    public event Action<IBowl?>? OnBallDown;
    public event Action? OnEndGame;

    public IAlert? RedAlert => _fields.RedAlert;
    public IAlert? BlueAlert => _fields.BlueAlert;
    public IAlert? MultiballAlert => _fields.MultiballAlert;
    public IAlert? GameInfoSplash => _fields.GameInfoSplash;
    public GameObject? GameUI => _fields.GameUI;
    public GameObject? GameTopUI => _fields.GameTopUI;
    public GameObject? GameBottomUI => _fields.GameBottomUI;
    public GameObject? WinPlateUI => _fields.WinPlateUI;
    public GameObject? BetUI => _fields.BetUI;
    public ILocalPlayer? MainPlayer => _players.MainPlayer;

    /// <summary>The own player's balls that came down in the running game.</summary>
    public int BallDropCount => _BallDropCount;

    protected override void Awake()
    {
        Assert.Check(_fields.RedAlert is not null && _fields.MultiballAlert is not null, "");
        // A screen that is coming takes over from one that is still going (a new scene is made before the old one
        // is gone); the replacement is intended, so it is not reported as a double binding.
        DI.UnBind<IGameMediator>(null);
        DI.Bind<IGameMediator>(this);
    }

    protected override void Start()
    {
        // Each game scene has its own global effects; they stay bound after the scene until the next one's replace them.
        DI.UnBind<IGameEffects>(null);
        DI.Bind<IGameEffects>(new GameEffects());
        _fields.GameUI?.SetActive(false);
        MainPlayer?.Truck?.Hide(0f);

        if (DI.Get<IGameLevel>() is { } level)
        {
            level.OnEndGame += DoEndGame;
            level.OnBallDown += DoBallDown;
            level.OnBallDrop += DoBallDrop;
            level.OnSaveProfile += OnSaveProfile;
            level.OnWaitOtherPlayer += DoWaitOtherPlayer;
            _subscribedLevel = level;
        }
        if (DI.Get<IGameExtensions>()?.Get<IGameMultiball>() is { } multiball)
        {
            multiball.OnStart += OnStartMultiball;
            multiball.OnFinish += OnEndMultiball;
            _subscribedMultiball = multiball;
        }
        _interpolator = new CoroutineInterpolator(this);
        _interpolator.SetUnscaledTime();
        if (DI.Get<IMouseController>() is { } mouse)
        {
            mouse.OnMouseDown += GlobalOnMouseDown;
            mouse.OnMouseUp += GlobalOnMouseUp;
            _subscribedMouse = mouse;
        }

        if (DI.Get<IProfile>() is { IsShowGDPR: true } || DI.Get<IProfile>() is null) StartLevel();
        else GDPRWindow.Create(OnConsent);
    }

    /// <summary>
    /// Everything this screen subscribed to goes with it: the running level outlives the scene, and a game left
    /// half-way must not call into a destroyed screen. The game itself ends here too, whichever way the screen was
    /// left (the error scene, the editor, a reset): its waiting payout, its balls and its saves go stale with it.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_subscribedLevel is { } level)
        {
            level.DoneLevel();
            level.OnSaveProfile -= OnSaveProfile;
            level.OnEndGame -= DoEndGame;
            level.OnBallDrop -= DoBallDrop;
            level.OnBallDown -= DoBallDown;
            level.OnWaitOtherPlayer -= DoWaitOtherPlayer;
            _subscribedLevel = null;
        }
        if (_subscribedMultiball is { } multiball)
        {
            multiball.OnStart -= OnStartMultiball;
            multiball.OnFinish -= OnEndMultiball;
            _subscribedMultiball = null;
        }
        if (_subscribedMouse is { } mouse)
        {
            mouse.OnMouseDown -= GlobalOnMouseDown;
            mouse.OnMouseUp -= GlobalOnMouseUp;
            _subscribedMouse = null;
        }
        if (ReferenceEquals(DI.Get<IGameMediator>(), this)) DI.UnBind<IGameMediator>(null);
    }

    private void OnConsent()
    {
        // The consent window records the consent itself; recording it here as well keeps the screen right with any
        // consent popup that does not.
        if (DI.Get<IProfile>() is { IsShowGDPR: false })
            Change(t => t.IsShowGDPR = true);
        StartLevel();
    }

    /// <summary>Prepares the screen for a game and loads its level.</summary>
    public void StartLevel()
    {
        var view = DI.Get<ILevelView>();
        view?.Clear();
        view?.GameLamps?.Stop();
        _fields.Pillars?.Hide(0f);
        DI.Get<IGameLevel>()?.DoneLevel();
        if (MainPlayer?.Truck is { } truck)
        {
            truck.Stop();
            truck.Hide(0f);
        }
        _fields.GameUI?.SetActive(true);
        _fields.WinPlateUI?.SetActive(false);
        _fields.BetUI?.SetActive(true);
        var levels = DI.Get<IProfileLevelManager>();
        var ui = levels is not null && DI.Get<IConf>() is { } conf && levels.GameNumber >= conf.LevelGlobals.LevelEnableUI;
        _fields.GameTopUI?.SetActive(ui);
        _fields.GameBottomUI?.SetActive(ui);
        OnStart?.Invoke();
        _BallDropCount = 0;
        if (levels is null || DI.Get<ILevelManager>() is not { } manager) return;
        manager.LoadLevel(levels.GameLevel, OnLevelLoaded);
    }

    private void OnLevelLoaded(ILevel? level)
    {
        if (IsDestroyed) return;
        if (level is null)
        {
            ErrorManager.Error(new ErrorLoadInternalConfig());
            return;
        }
        var conf = DI.Get<IConf>()!;
        if (DI.Get<IProfileLevelManager>()!.GameNumber == 0)
        {
            if (MainPlayer is { } player) StartCoroutine(ShowLevel(level, conf.Bets.GetBet(0), player, eGameType.SOLO, []));
            return;
        }
        StartLevelWindow.Create(1, false, (window, state, bet) => OnStartLevelAnswer(level, window, state, bet));
    }

    private void OnStartLevelAnswer(ILevel level, IStartLevelWindow window, eStartLevelWindowCloseState state, string betName)
    {
        if (IsDestroyed) return;
        switch (state)
        {
            case eStartLevelWindowCloseState.BET:
                window.Close();
                var bet = DI.Get<IConf>()!.Bets.GetBet(betName);
                // The level is set up first (a sequence runs its first step at once), so that the charge and the game
                // under way are one save: a run killed before the first ball leaves a game the next start settles,
                // never a bet paid for no game.
                var shown = MainPlayer;
                if (shown is not null) StartCoroutine(ShowLevel(level, bet, shown, eGameType.SOLO, []));
                // A designer's test game plays free: it leaves the player's wallet as it was.
                if (!Game.Editor.Profile.IEditorProfileLevelManager.IsTestGame)
                    Change(t =>
                    {
                        var wallet = DI.Get<IVirtualGoodsManager>()!.GetWritable(t).Credits;
                        wallet.Value -= bet.Credits;
                        if (shown is null) return;
                        shown.ProgressLevel.SetFinished(false);
                        DI.Get<IProfileLevelManager>()?.GetWritable(t).SaveLevelState(shown.ProgressLevel);
                    });
                break;
            case eStartLevelWindowCloseState.MINI_GAME:
                StartMinigame(eMinigame.WHEEL);
                window.Close();
                break;
            case eStartLevelWindowCloseState.PVP:
            case eStartLevelWindowCloseState.FREE_PVP:
                StartMatch(level, window, state == eStartLevelWindowCloseState.PVP, betName);
                break;
        }
    }

    /// <summary>
    /// Plays a minigame in place of the level. Its prize is paid (and the wheel locked) as soon as it is decided, so a
    /// game closed while the result popup is open keeps it; the next level-start comes once the popup closes.
    /// </summary>
    private void StartMinigame(eMinigame minigame)
    {
        DI.Get<IMouseController>()?.SetActive(false);
        _fields.GameUI?.SetActive(true);
        _fields.WinPlateUI?.SetActive(true);
        _fields.BetUI?.SetActive(false);
        _fields.Pillars?.Show(SHOW_TIME);
        if (DI.Get<IMinigameManager>() is not { } manager)
        {
            App.Log.Warning("No minigame manager on the game screen; back to the level start.");
            DI.Get<IMouseController>()?.SetActive(true);
            StartLevel();
            return;
        }
        // A minigame that ends in a fatal error (its level missing) reports 0 on its way out; that is no game played, so
        // it pays nothing and locks nothing.
        var errorBefore = Error.ErrorContext.Inst.LastError;
        manager.Play(minigame, (played, prize) =>
        {
            if (IsDestroyed || !ReferenceEquals(Error.ErrorContext.Inst.LastError, errorBefore)) return;
            WheelMinigamePayout.Pay(prize, Runtime.UtcClock.UtcNow);
            EndMgWheelWindow.Create(prize.Credits, () =>
            {
                if (IsDestroyed) return;
                DI.Get<IMouseController>()?.SetActive(true);
                played.Stop();
                StartLevel();
            });
        });
    }

    /// <summary>Prepares the game, reports it, shows the level and, after the show, lets the game begin.</summary>
    private IEnumerator ShowLevel(ILevel level, IConfBet bet, ILocalPlayer player, eGameType gameType, IPlayer[] opponents)
    {
        DI.Get<IGameLevel>()?.InitLevel(level, bet, player, gameType, opponents);
        DI.Get<IGameEffects>()?.Init(gameType);
        yield return null;

        if (DI.Get<IAnalyticsGameCatcher>() is { } catcher && DI.Get<IConf>() is { } conf)
        {
            var names = conf.Effects.Effects.Where(e => e.Analytics).Select(e => e.Name).ToArray();
            catcher.StartGame(names, level.Bowls.Select(b => b.Index).ToArray(), bet.Name, bet.Credits);
        }
        yield return null;

        var view = DI.Get<ILevelView>();
        view?.Show(level);
        player.Truck?.Show(SHOW_TIME);
        _fields.Pillars?.Show(SHOW_TIME);
        _fields.WinPlateUI?.SetActive(true);
        if (gameType != eGameType.SOLO) ShowMatchPanel();
        view?.GameLamps?.Play((eAnimationMode)2);
        yield return null;

        yield return new WaitForSeconds(SHOW_WAIT);

        DI.Get<IGameLevel>()?.StartLevel();
        OnStartGame?.Invoke();
        view?.ShowCommboLine(true);
    }

    private IEnumerator HideLevel()
    {
        yield return null;
        var view = DI.Get<ILevelView>();
        view?.ShowCommboLine(false);
        if (DI.Get<IGameLevel>() is { GameType: not eGameType.SOLO }) DI.Get<IPvpUsersPanel>()?.Hide();
        view?.Hide();
        _fields.Pillars?.Hide(SHOW_TIME);
        MainPlayer?.Truck?.Hide(SHOW_TIME);
        view?.GameLamps?.Stop();
        DI.Get<IGameEffects>()?.Done();
    }

    private void GlobalOnMouseDown() => DI.Get<IGameLevel>()?.Player?.Tap();

    private void GlobalOnMouseUp() { }

    private void OnSaveProfile(IPlayer player)
    {
        player.SaveProgress();
        ShowMatchCredits(player);
    }

    private void DoBallDrop(IPlayer player, IGameBall ball)
    {
        ShowMatchBalls(player);
        OnBallDrop?.Invoke();
        DI.Get<ILevelView>()?.GameLamps?.Play(_multiball ? (eAnimationMode)4 : (eAnimationMode)1);
    }

    private void DoBallDown(IPlayer player, IGameBall ball, IBowl? bowl)
    {
        ShowMatchCredits(player);
        DI.Get<IGameEffects>()?.BallDown(ball, bowl);
        OnBallDown?.Invoke(bowl);
        var level = DI.Get<IGameLevel>();
        var own = level is not null && ReferenceEquals(ball.Player, level.Player);
        if (bowl is not null)
        {
            DI.Get<ILevelView>()?.GameLamps?.Play((eAnimationMode)0);
            _interpolator?.Timer(LAMP_TIME, () =>
            {
                if (_multiball) DI.Get<ILevelView>()?.GameLamps?.Play((eAnimationMode)4);
            });
            DI.Get<IAnalyticsGameCatcher>()?.BowlCaught(bowl.Index);
        }
        else if (own && !_multiball)
        {
            _fields.RedAlert?.Alarm();
        }
        if (own) _BallDropCount++;
    }

    private void DoWaitOtherPlayer()
    {
        if (_fields.GameInfoSplashText is { } text) text.Text = StringManager.Inst.GetString("GAME_WAIT_OTHER_PLAERS");
        _fields.GameInfoSplash?.Show();
    }

    private void OnStartMultiball()
    {
        _multiball = true;
        _fields.MultiballAlert?.Alarm();
        _fields.BlueAlert?.Alarm();
        DI.Get<ILevelView>()?.GameLamps?.Play((eAnimationMode)3);
        SoundManager.PlaySound("Theme_3", true, true);
    }

    private void OnEndMultiball()
    {
        _multiball = false;
        _fields.MultiballAlert?.Off();
        _fields.BlueAlert?.Off();
        SoundManager.StopSound("Theme_3");
    }

    private void DoEndGame(IPlayer _)
    {
        OnEndGame?.Invoke();
        _fields.GameInfoSplash?.Off();
        var level = DI.Get<IGameLevel>();
        if (level?.Player is not { } player) return;
        var progress = player.ProgressLevel;
        var c = progress.Credits.Value;
        if (c >= 1 && DI.Get<ILeaderboardsManager>() is { } boards) boards.UpdateScore((ulong)c, null);
        DI.Get<IAnalyticsGameCatcher>()?.EndGame(progress.Xperiences, c, c, progress.SpentCredit, _BallDropCount);

        if (level.GameType != eGameType.SOLO)
        {
            OpenMatchResult(level, player);
            PvpSession.Inst.EndGame();
            StartCoroutine(HideLevel());
            return;
        }

        var profile = DI.Get<IProfile>();
        var best = profile?.ProfileUser.BestCredits ?? 0;
        var xp = profile?.ProfileProgressLevel.Xperiences ?? 0;
        var prizes = progress.Prizes.Cast<IEndGamePrize>().ToArray();
        EndLevelWindow.Create(c, best, xp, c, prizes, () => OnEndLevelClosed(player));
        PvpSession.Inst.EndGame();
        StartCoroutine(HideLevel());
    }

    private void OnEndLevelClosed(ILocalPlayer player)
    {
        if (IsDestroyed) return;
        player.ProgressLevel.SetFinished(true);
        player.SaveProgress();
        StartLevel();
    }

    /// <summary>Opens the side menu and acts on its answer.</summary>
    public void OnMainMenuClick() => SideMenuWindow.Create(result =>
    {
        switch (result)
        {
            case SideMenuWindow.eResult.BUY_CREDITS: OnShopClick(); break;
            case SideMenuWindow.eResult.LEADEROARDS: LeaderboardsWindow.Create(); break;
            case SideMenuWindow.eResult.FRIENDS: FriendsWindow.Create(); break;
            case SideMenuWindow.eResult.SETTINGS: SettingsWindow.Create(null); break;
            case SideMenuWindow.eResult.FACEBOOK: SideMenuAccounts.SocialNetwork(); break;
            case SideMenuWindow.eResult.SIGN_IN_APPLE: SideMenuAccounts.Apple(); break;
            case SideMenuWindow.eResult.JOY_PASS: SideMenuAccounts.JoyPass(); break;
        }
    });

    public void OnShopClick() => DI.Get<IIAPShopManager>()?.BuyMoney(null);

    /// <summary>Leaves for the minigame screen behind a fade.</summary>
    public void OnMinigamesClick() => FadeToScene(MinigameDebugScene.Name);

    /// <summary>Leaves for the level editor behind a fade.</summary>
    public void OnEditorExitClickBtn() => FadeToScene(EditorScene.Name);

    /// <summary>
    /// Neither screen reveals itself, so the fade back starts once it is active; a refused change fades back at once.
    /// </summary>
    private static void FadeToScene(string scene) => Loading.FadeThenLoad(scene, 0.25f, static () => CameraFade.Inst.FadeOut(0.5f, null));

    /// <summary>A development tool: forgets every preference and the profile, and starts the game again.</summary>
    public void OnResetProfile()
    {
        Runtime.Preferences.DeleteAll();
        Runtime.Preferences.Save();
        DI.Get<IProfileManager>()?.DeleteProfile();
        Loading.ReloadGame();
    }

    /// <summary>A development tool: arms the multiball with the configured count for the running bet.</summary>
    public void OnSetMultiball()
    {
        if (DI.Get<IGameExtensions>()?.Get<IGameMultiball>() is not { } multiball) return;
        if (DI.Get<IConf>() is not { } conf || DI.Get<IGameLevel>()?.Bet.ConfBet is not { } bet) return;
        multiball.SetBallCount((int)conf.Effects.Value(conf.Effects.GetEffect("multiball"), bet));
    }

    /// <summary>One save transaction around <paramref name="change"/>, disposed also when the change fails.</summary>
    private static void Change(Action<IProfileTransaction> change)
    {
        if (DI.Get<IProfileManager>()?.CreateSaveTransaction() is not { } transaction) return;
        using (transaction) change(transaction);
    }
}
