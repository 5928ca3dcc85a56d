using Lumora.Engine;
using Lumora.Profile;
using static Lumora.Interpolations;

namespace Lumora;

public enum eStartLevelWindowCloseState
{
    BET = 0,
    PVP = 1,
    FREE_PVP = 2,
    MINI_GAME = 3,
}

/// <summary>The level-start popup's report: the popup, the way on, and the name of the bet that goes with it.</summary>
public delegate void dStartLevelWindowClose(IStartLevelWindow window, eStartLevelWindowCloseState state, string bet);

/// <summary>The open level-start popup as its caller sees it; the caller closes it after a report.</summary>
public interface IStartLevelWindow
{
    void Show();
    void Hide();
    void Close();
}

/// <summary>
/// The popup before every game but the first: episodes (only the first playable), the choice among the solo bets
/// with their cost and the top jackpot's current value, and three ways on: play, play against another player
/// (locked below a player level, made free by the tutorial) and the wheel minigame. It reports and stays open.
/// </summary>
public sealed partial class StartLevelWindow : Component, IStartLevelWindow
{
    public const int EPISODE_COUNT = 10;
    public const float EPISODE_SLIDE = 1300f;
    public const float EPISODE_HALF_TIME = 0.25f;
    public const string LOCK_ID = "StartLevelWindow";
    public const string MUSIC = "Start level_22100643";
    public const string PVP_BET = "bet_pvp";
    public const string JACKPOT = "grondle_win";

    public GameObject? _internal;
    public UIText[] _episodeLabels = [];
    public UIRect? _mainPanel;
    public GameObject? _episodeBtnLeft;
    public GameObject? _episodeBtnRight;
    public GameObject? _activePanel;
    public GameObject? _playBtnPanel;
    public GameObject? _lockedPanel;
    public GameObject? _betBtn;
    public UIText? _betBtnMultiplierLabel;
    public UIText? _winMultiplierLabel;
    public UIText? _playCostLabel;
    public UIText? _winValueLabel;
    public GameObject? _pvpPanelActive;
    public GameObject? _pvpPanelDisable;
    public UIText? _pvpPlayCostLabel;
    public UIText? _pvpUnlockLevel;

    private readonly DIVar<IVirtualGoodsManager> _virtualGoodsManager = new();
    private readonly DIVar<IIAPShopManager> _iapShopManager = new();
    private dStartLevelWindowClose? _clbk;
    private int _betIndex;
    private int _episodeIndex;
    private IConfBet? _bet;
    private IConfBet? _pvpBet;
    private bool _isFreePvp;
    private static readonly RunLocal<StartLevelWindow?> s_instRun = new();
    private static StartLevelWindow? _inst { get => s_instRun.Value; set => s_instRun.Value = value; }

    static StartLevelWindow() => StaticState.RegisterReset(() => _inst = null);

    /// <summary>The open popup once its set-up has run; none before and after.</summary>
    public static IStartLevelWindow? Inst => _inst;

    public int BetIndex => _betIndex;

    public static void Create(int episode, bool isVip, dStartLevelWindowClose? clbk)
    {
        SoundManager.PlayMusic(MUSIC, false);
        GameWindow.Create<StartLevelWindow>(nameof(StartLevelWindow), p => p.Init(episode, isVip, clbk));
    }

    /// <summary>Makes the open popup's match free (the tutorial's); does nothing while no popup has been set up.</summary>
    public static void SetFreePvp()
    {
        if (_inst is null) return;
        _inst._isFreePvp = true;
        if (_inst._pvpPlayCostLabel is not null) _inst._pvpPlayCostLabel.Text = GameWindow.Text("SLW_FREE");
    }

    public void Init(int episode, bool isVip, dStartLevelWindowClose? clbk)
    {
        _episodeIndex = episode;
        SetEpisode(episode);
        _inst = this;
        _clbk = clbk;
        var conf = DI.Get<IConf>();
        if (conf is null)
        {
            App.Log.Error("StartLevelWindow: no configuration is bound.");
            return;
        }
        var shownLevel = (DI.Get<IXperiencesManager>()?.Level.Value ?? 0) + 1;
        var locked = shownLevel < conf.LevelGlobals.LevelEnablePvp;
        _pvpPanelActive?.SetActive(!locked);
        _pvpPanelDisable?.SetActive(locked);
        if (locked && _pvpUnlockLevel is not null) _pvpUnlockLevel.Text = GameWindow.Plain(conf.LevelGlobals.LevelEnablePvp);
        if ((DI.Get<IProfileLevelManager>()?.GameNumber ?? 0) >= conf.LevelGlobals.LevelEnableBet) _betBtn?.SetActive(true);
        var bets = conf.Bets.Bets;
        if (bets.Count == 0)
        {
            App.Log.Error("StartLevelWindow: the configuration has no bets.");
            return;
        }
        SetBet(StartIndex(bets, DI.Get<IGameLevel>()?.Bet.ConfBet));
        _pvpBet = bets.FirstOrDefault(b => b.Name == PVP_BET);
        if (_pvpBet is null) App.Log.Error("StartLevelWindow: the configuration has no bet \"" + PVP_BET + "\".");
        else if (_pvpPlayCostLabel is not null) _pvpPlayCostLabel.Text = "$" + BigNumberFormatter.Format(_pvpBet.Credits);
    }

    void IStartLevelWindow.Show() => _internal?.SetActive(true);

    void IStartLevelWindow.Hide() => _internal?.SetActive(false);

    void IStartLevelWindow.Close() => GameWindow.Close(this);

    public void OnPlayClick()
    {
        if (_bet is null || !GameWindow.HasCredits(_virtualGoodsManager.Value, _iapShopManager.Value, _bet.Credits)) return;
        _clbk?.Invoke(this, eStartLevelWindowCloseState.BET, _bet.Name);
    }

    public void OnPvpClick()
    {
        if (_pvpBet is null || !GameWindow.HasCredits(_virtualGoodsManager.Value, _iapShopManager.Value, _pvpBet.Credits)) return;
        _clbk?.Invoke(this, _isFreePvp ? eStartLevelWindowCloseState.FREE_PVP : eStartLevelWindowCloseState.PVP, _pvpBet.Name);
    }

    /// <summary>The locked match panel: says which player level opens matches, the one its label shows.</summary>
    public void OnPvpLockedClick()
    {
        if (DI.Get<IConf>() is not { } conf) return;
        ScreenNotice.Show(GameWindow.Text("SLW_PVP_LOCKED_NOTICE", "[n]", GameWindow.Plain(conf.LevelGlobals.LevelEnablePvp)));
    }

    public void OnClickMiniGame()
    {
        if (_bet is not null) _clbk?.Invoke(this, eStartLevelWindowCloseState.MINI_GAME, _bet.Name);
    }

    /// <summary>Steps to the next solo bet, wrapping; at most once round the list, so a list without another solo bet keeps the choice.</summary>
    public void OnBetClick()
    {
        if (DI.Get<IConf>()?.Bets.Bets is not { Count: > 0 } bets) return;
        for (var step = 1; step <= bets.Count; step++)
        {
            var index = (_betIndex + step) % bets.Count;
            if (!bets[index].IsGame(eGameType.SOLO)) continue;
            SetBet(index);
            return;
        }
    }

    public void OnChangeEpisodeLeftClick()
    {
        if (_episodeIndex >= 2) SlideEpisode(-1);
    }

    public void OnChangeEpisodeRightClick()
    {
        if (_episodeIndex <= EPISODE_COUNT - 1) SlideEpisode(+1);
    }

    protected override void OnDestroy()
    {
        if (_inst == this) _inst = null;
    }

    /// <summary>The running level's bet when it is a configured solo bet, else the first.</summary>
    private static int StartIndex(IReadOnlyList<IConfBet> bets, IConfBet? running)
    {
        if (running is null) return 0;
        for (var i = 0; i < bets.Count; i++)
            if (bets[i].Equals(running)) return bets[i].IsGame(eGameType.SOLO) ? i : 0;
        return 0;
    }

    private void SetEpisode(int e)
    {
        foreach (var label in _episodeLabels) label.Text = GameWindow.Text("SLW_EPISODE", "[n]", GameWindow.Plain(e));
        _episodeBtnLeft?.SetActive(e > 1);
        _episodeBtnRight?.SetActive(e < EPISODE_COUNT);
        _activePanel?.SetActive(e == 1);
        _playBtnPanel?.SetActive(e == 1);
        _lockedPanel?.SetActive(e > 1);
    }

    private void SetBet(int i)
    {
        var conf = DI.Get<IConf>()!;
        _betIndex = i;
        _bet = conf.Bets.GetBet(i);
        var number = GameWindow.Plain(i + 1);
        if (_betBtnMultiplierLabel is not null) _betBtnMultiplierLabel.Text = GameWindow.Text("SLW_BET", "[b]", number);
        if (_winMultiplierLabel is not null) _winMultiplierLabel.Text = GameWindow.Text("SLW_HINT", "[b]", number);
        if (_playCostLabel is not null) _playCostLabel.Text = GameWindow.Text("SLW_COST", "[b]", BigNumberFormatter.Format(_bet.Credits));
        if (_winValueLabel is not null) _winValueLabel.Text = "$" + BigNumberFormatter.Format(ExpectedWin(conf, _bet));
    }

    /// <summary>The top jackpot's current value for the bet: what it has gained plus its configured start, the fraction dropped.</summary>
    private static long ExpectedWin(IConf conf, IConfBet bet)
    {
        var jackpot = conf.Effects.Effects.FirstOrDefault(e => e.Name == JACKPOT);
        if (jackpot is null) return 0;
        var gained = DI.Get<IProfile>()?.ProfileUser.GainJackpot(jackpot) ?? 0;
        return gained + (long)conf.Effects.JackpotInitValue(jackpot, bet);
    }

    private void SlideEpisode(int direction)
    {
        InputLock.LockAll(LOCK_ID, InputLock.eBackground.NONE);
        var away = new System.Numerics.Vector2(-direction * EPISODE_SLIDE, 0);
        CoroutineInterpolator.InterpolateUnmanaged(this, System.Numerics.Vector2.Zero, away, EPISODE_HALF_TIME, SetPanel, () =>
        {
            _episodeIndex += direction;
            SetEpisode(_episodeIndex);
            CoroutineInterpolator.InterpolateUnmanaged(this, -away, System.Numerics.Vector2.Zero, EPISODE_HALF_TIME, SetPanel,
                () => InputLock.UnLockAll(LOCK_ID), eInterpolation.INTERPOLATE_TYPE_SIN_DECEL);
        }, eInterpolation.INTERPOLATE_TYPE_SIN_ACEL);
    }

    private void SetPanel(System.Numerics.Vector2 p)
    {
        if (_mainPanel is not null) _mainPanel.AnchoredPosition = p;
    }
}
