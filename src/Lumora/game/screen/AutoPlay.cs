using Lumora.Engine;
using Lumora.Tutorial;

namespace Lumora;

/// <summary>
/// Plays the game screen on its own, for scripted runs: agrees to the consent, plays the level-start window's bet (or
/// a match, when asked to), taps each ball a fixed number of frames after its carrier starts to swing, closes the
/// end-of-level window or the match result once it has been up for a while, takes rewards and declines offers, plays
/// the wheel it is given, and answers the tutorial on the way.
/// Every step is counted in frames, so a run with a fixed step is the same run
/// each time.
/// </summary>
public sealed class AutoPlay : Component
{
    /// <summary>Frames after a carrier starts to swing before its ball is dropped, one per ball in turn.</summary>
    public static readonly int[] TapAfter = [20, 50, 75];

    /// <summary>Frames a popup stays before its button is pressed.</summary>
    public const int POPUP_FRAMES = 60;

    /// <summary>Frames the mascot's word or the hand stays before the tutorial is answered.</summary>
    public const int TUTORIAL_FRAMES = 90;

    /// <summary>Frames the end-of-level window stays before its OK is pressed.</summary>
    public const int RESULT_FRAMES = 420;

    /// <summary>Frames the wheel waits before each tap: the one that starts it, then one per ball it offers.</summary>
    public const int WHEEL_FRAMES = 30;

    /// <summary>Answers the level start with a match instead of the bet.</summary>
    public bool _matches;

    private int _swinging;
    private int _ball;
    private int _popup;
    private Component? _seen;

    /// <summary>Puts the player into the game scene each time it loads.</summary>
    public static void Attach(Runtime runtime, bool matches = false)
    {
        runtime.Scenes.SceneLoaded += (scene, _) =>
        {
            if (scene.Name == GameScene.Name) scene.CreateObject("AutoPlay").AddComponent(new AutoPlay { _matches = matches });
        };
    }

    protected override void Update()
    {
        if (TutorialTurn()) return;
        if (Open<GDPRWindow>() is { } consent)
        {
            if (!Waited(consent, POPUP_FRAMES)) return;
            consent._toggle?.SetActive(true, true);
            consent.OnAcceptClick();
            return;
        }
        if (Open<EndLevelWindow>() is { } result)
        {
            if (Waited(result, RESULT_FRAMES)) result.OnOkClick();
            return;
        }
        if (Open<PvPGameOverWindow>() is { } match)
        {
            if (Waited(match, RESULT_FRAMES)) match.OnCloseClick();
            return;
        }
        if (AnswerOffer()) return;
        if (Open<SearchingWindow>() is not null) return;
        if (Open<StartLevelWindow>() is { } start)
        {
            if (!Waited(start, POPUP_FRAMES)) return;
            if (_matches) start.OnPvpClick();
            else start.OnPlayClick();
            return;
        }
        _seen = null;
        if (DI.Get<IMinigameManager>() is MinigameManager { Current: WheelMinigame wheel })
        {
            // The wheel waits for the tap that starts it and for one that drops each ball it offers.
            if (wheel.IsGameStarted && !wheel.IsBallAvailable || ++_swinging < WHEEL_FRAMES) return;
            _swinging = 0;
            wheel.OnTap();
            return;
        }
        if (DI.Get<IGameTruck>() is not { State: eTruckState.MOVE, Ball: not null })
        {
            _swinging = 0;
            return;
        }
        if (++_swinging < TapAfter[_ball % TapAfter.Length]) return;
        _swinging = 0;
        _ball++;
        DI.Get<IGameLevel>()?.Player?.Tap();
    }

    /// <summary>True while a reward or an offer waits for the player; answered once it has been up a while.</summary>
    private bool AnswerOffer()
    {
        if (WaitingOffer(Runtime) is not { } popup) return false;
        if (Waited(popup, POPUP_FRAMES)) Answer(popup);
        return true;
    }

    /// <summary>The open popup of a reward or an offer that waits for the player, or none.</summary>
    public static Component? WaitingOffer(Runtime runtime) =>
        (Component?)Open<LevelUpWindow>(runtime) ?? (Component?)Open<PrizeWindow>(runtime) ?? (Component?)Open<StreakBallPrizeWindow>(runtime)
        ?? (Component?)Open<YouWinWindow>(runtime) ?? (Component?)Open<MadnessWindow>(runtime) ?? (Component?)Open<SoCloseWindow>(runtime)
        ?? (Component?)Open<EndMgWheelWindow>(runtime) ?? Open<ShopWindow>(runtime);

    /// <summary>
    /// Answers a popup of <see cref="WaitingOffer"/> as a player who only wants to play on would: a reward is taken,
    /// an offer declined (the shop too), so a run never waits on a popup nobody answers.
    /// </summary>
    public static void Answer(Component offer)
    {
        switch (offer)
        {
            case LevelUpWindow levelUp: levelUp.OnCollectBtnClick(); break;
            case PrizeWindow prize: prize.OnClick(); break;
            case StreakBallPrizeWindow streak: streak.OnClick(); break;
            case YouWinWindow win: win.OnCloseWindowClick(); break;
            case MadnessWindow madness: madness.OnCancelClick(); break;
            case SoCloseWindow bailOut: bailOut.OnCloseClick(); break;
            case EndMgWheelWindow wheel: wheel.OnOkClick(); break;
            // The shop the level start offers a wallet that cannot pay the bet: a press on Play under it would queue
            // another shop each time, so it is closed before the level start is answered again.
            case ShopWindow shop: shop.OnCancelClick(); break;
        }
    }

    /// <summary>
    /// Follows the tutorial as a player would: reads the mascot's word before tapping it away, presses what the hand
    /// shows, and leaves the popups alone while a walkthrough holds them. True while the tutorial has the turn.
    /// </summary>
    private bool TutorialTurn()
    {
        if (Runtime.FindObjectOfType<TutorialMediator>() is not { } tutorial) return false;
        if (tutorial._tapToContinue is { IsShown: true } prompt)
        {
            if (prompt.IsArmed && Waited(prompt, TUTORIAL_FRAMES)) prompt.Continue();
            return true;
        }
        if (tutorial._buttonHandler is { IsShown: true } proxy)
        {
            if (Waited(proxy, TUTORIAL_FRAMES)) proxy.OnButtonClick();
            return true;
        }
        return tutorial.IsLocked || Array.Exists(InputLock.GetAllGuiLocks(), id => id.StartsWith("Tutorial_", StringComparison.Ordinal));
    }

    /// <summary>
    /// True each time <paramref name="popup"/> has been open for another <paramref name="frames"/> frames, so a press
    /// the window manager refused while it was busy is made again.
    /// </summary>
    private bool Waited(Component popup, int frames)
    {
        if (!ReferenceEquals(_seen, popup))
        {
            _seen = popup;
            _popup = 0;
        }
        return ++_popup % frames == 0;
    }

    private T? Open<T>() where T : Component => Open<T>(Runtime);

    private static T? Open<T>(Runtime runtime) where T : Component =>
        runtime.FindObjectOfType<T>(includeInactive: false) is { } popup && popup.GetComponent<Window>() is { pr_IsCallCloseWindow: false } ? popup : null;
}
