namespace Lumora;

/// <summary>
/// The view of a prize bowl: a catch records the ball's prize, cheers the fish, flashes the bowl and (own ball) loops
/// the bowl fish's somersault; paying it lifts the bowl over the game, shows the won credits, plays the lamps, opens
/// the prize's popup and, when that has closed, puts everything back and lets the game go on.
/// </summary>
public class BowlEffectViewBase : BowlEffectView
{
    public enum eWindowType
    {
        USUAL_CREDIT = 0,
        USUAL_BALL = 1,
        GRONDLE_WIN = 2,
        BIG_WIN = 3,
    }

    /// <summary>Pause between two somersaults of the prize fish.</summary>
    public static readonly TimeSpan SaltoPause = TimeSpan.FromMilliseconds(1000);

    /// <summary>The clock of the somersault pause: the run's game clock, so a fixed-step run loops on the same frames and a pause holds it.</summary>
    public static TimeProvider SaltoClock => GameLevel.FrameClock();

    public eNameplateSkin Skin = eNameplateSkin.LILAC;
    public eWindowType WindowType = eWindowType.USUAL_CREDIT;

    private IBowlView? _bowlView;
    private bool _done;
    private bool _tornDown;
    private readonly Dictionary<IGameBall, int> _prizes = new(ReferenceEqualityComparer.Instance);
    private int _setLight;
    // One timer and one callback per view, made at the first somersault, so that a looping fish allocates nothing.
    private ITimer? _saltoTimer;
    private Action? _saltoEnded;
    private SynchronizationContext? _mainThread;

    /// <summary>How many catches during a multiball lit the bowl; the next finishing step puts them all out.</summary>
    public int SetLightCount => _setLight;

    /// <summary>The prize recorded for <paramref name="ball"/> when it was caught; 0 for a ball never caught here.</summary>
    public int PrizeOf(IGameBall ball) => _prizes.GetValueOrDefault(ball);

    protected override void DoInit()
    {
        _bowlView = FindBowlView();
        if (DI.Get<IGameLevel>() is { } level) level.OnChange += OnChange;
    }

    protected override void DoDone()
    {
        base.DoDone();
        _tornDown = true;
        _saltoTimer?.Dispose();
        _saltoTimer = null;
        if (DI.Get<IGameLevel>() is { } level) level.OnChange -= OnChange;
    }

    private void OnChange() => DoUpdate();

    protected override void DoUpdate()
    {
        if (_bowlView?.Nameplate is not { } plate || Effect is null) return;
        var value = Value;
        plate.ShowText(Text(Effect.Name), Skin);
        if (value == -1f) plate.ShowText("invalid BET", eNameplateSkin.STATIC);
        else if (value == -2f) plate.ShowText("invalid INDEX Bowl", eNameplateSkin.STATIC);
        else plate.ShowCredit((int)value, Skin);
    }

    protected override void DoCaught(IBowl? bowl, IGameBall? ball)
    {
        // A ball seen twice keeps its latest prize.
        if (ball is not null) _prizes[ball] = IntValue;
        _done = false;
        var local = IsLocal(ball);
        if (local) DI.Get<IBowlsMediator>()?.StartAnim(eFishAnimate.HAPPY);
        SetBowlSortingLayer(_bowlView, "game ui", 0);
        _bowlView?.Flash();
        if (DI.Get<IGameExtensions>()?.Get<IGameMultiball>() is { InProgress: true })
        {
            _setLight++;
            _bowlView?.SetLight(true);
        }
        if (!local) return;
        LoopSalto();
        if (WindowType == eWindowType.USUAL_CREDIT && _bowlView?.Canvas is { } canvas)
            DI.Get<IGameFxFactory>()?.Play(eGameFx.COINS, canvas.Transform.Position);
    }

    protected override void DoApply(IBowl? bowl, IGameBall? ball, Action done)
    {
        if (!IsLocal(ball))
        {
            _done = true;
            done();
            return;
        }
        _bowlView?.SetLight(true);
        SetBowlSortingLayer(_bowlView, "main ui", -10);
        var bowlIdx = _bowlView?.Bowl.Index ?? 0;
        var credits = 0;
        if (ball is not null && _prizes.Remove(ball, out var prize)) credits = prize;
        _bowlView?.Nameplate?.ShowCredit(credits, Skin);
        Lamps?.Play(eAnimationMode.MODE_5);
        SetPrizeLinesVisible(false);
        var finish = Once(() => Finish(done));
        switch (WindowType)
        {
            case eWindowType.USUAL_BALL: YouWinWindow.Create(bowlIdx, credits, YouWinWindow.eType.EXTRABALL, finish); break;
            case eWindowType.GRONDLE_WIN: GrondleWinWindow.Create(credits, finish); break;
            case eWindowType.BIG_WIN: BigWinWindow.Create(credits, finish); break;
            default: finish(); break;
        }
    }

    private void Finish(Action done)
    {
        _bowlView?.FishView?.SetState(eFishAnimate.IDLE, null);
        _bowlView?.SetLight(false);
        for (; _setLight > 0; _setLight--) _bowlView?.SetLight(false);
        SetBowlSortingLayer(_bowlView, "game", 0);
        _bowlView?.Update();
        SetPrizeLinesVisible(true);
        Lamps?.Play(eAnimationMode.MODE_7);
        _done = true;
        done();
    }

    /// <summary>The fish somersaults again a second after each somersault ends, until the prize is paid or the view goes.</summary>
    private void LoopSalto()
    {
        if (_bowlView?.FishView is not { } fish) return;
        fish.SetState(eFishAnimate.SALTO, _saltoEnded ??= SaltoEnded);
    }

    private void SaltoEnded()
    {
        if (_tornDown || SynchronizationContext.Current is not { } mainThread) return;
        _mainThread = mainThread;
        _saltoTimer ??= SaltoClock.CreateTimer(static state => ((BowlEffectViewBase)state!).SaltoPauseOver(), this,
            Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        _saltoTimer.Change(SaltoPause, Timeout.InfiniteTimeSpan);
    }

    /// <summary>The game clock's timers fire on the main thread at the end of a frame; any other clock's come back to it.</summary>
    private void SaltoPauseOver()
    {
        if (SynchronizationContext.Current != _mainThread)
        {
            _mainThread?.Post(static state => ((BowlEffectViewBase)state!).SaltoPauseOver(), this);
            return;
        }
        if (!_done && !_tornDown) LoopSalto();
    }
}
