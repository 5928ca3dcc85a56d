using Lumora.Engine;
using Lumora.Tutorial;

namespace Lumora.EconomySim;

/// <summary>
/// Plays the game screen as a steady player would: agrees to the consent, plays the chosen bet as soon as the
/// level-start window offers the bet button (the first bet until then), taps each ball after a seeded wait within
/// one swing of the carrier, collects every prize popup, declines every offer to buy balls, and answers the
/// tutorial. Every wait is counted in frames, so one seed gives one run.
/// </summary>
internal sealed class TablePlayer : Component
{
    /// <summary>Frames a popup stays before it is answered: longer than its opening animation.</summary>
    public const int POPUP_FRAMES = 30;

    /// <summary>Frames the mascot's word or the hand stays before the tutorial is answered.</summary>
    public const int TUTORIAL_FRAMES = 90;

    /// <summary>The tap comes this many frames after the carrier starts to swing, plus up to one whole swing.</summary>
    public const int TAP_MIN_FRAMES = 30;

    /// <summary>Frames of one swing of the carrier there and back at the shipped speed (4 s).</summary>
    public const int SWING_FRAMES = 240;

    public EconomyRun? _run;

    private int _swinging;
    private int _tapAt = -1;
    private int _popup;
    private Component? _seen;

    protected override void Update()
    {
        if (_run is null || TutorialTurn()) return;
        if (Open<GDPRWindow>() is { } consent)
        {
            if (!Waited(consent, POPUP_FRAMES)) return;
            consent._toggle?.SetActive(true, true);
            consent.OnAcceptClick();
            return;
        }
        if (Open<StartLevelWindow>() is { } start)
        {
            if (Waited(start, POPUP_FRAMES)) Play(start);
            return;
        }
        if (AnswerPopup()) return;
        _seen = null;
        if (DI.Get<IMinigameManager>() is MinigameManager { Current: WheelMinigame wheel })
        {
            // The wheel takes a tap to start and one for each ball it offers.
            if (!wheel.IsGameStarted || wheel.IsBallAvailable) Tap(wheel.OnTap);
            return;
        }
        // An armed multiball waits for the tap that releases it, whatever the carrier does meanwhile.
        var extensions = DI.Get<IGameExtensions>();
        var armed = extensions is { NeedToRun.Count: > 0 };
        if (extensions is { InProgress.Count: > 0 } || !armed && DI.Get<IGameTruck>() is not { State: eTruckState.MOVE, Ball: not null })
        {
            _swinging = 0;
            _tapAt = -1;
            return;
        }
        Tap(() => DI.Get<IGameLevel>()?.Player?.Tap());
    }

    /// <summary>Taps after the seeded wait that began when the tap became possible.</summary>
    private void Tap(Action tap)
    {
        if (_tapAt < 0) _tapAt = TAP_MIN_FRAMES + _run!.NextTapDelay(SWING_FRAMES);
        if (++_swinging < _tapAt) return;
        _swinging = 0;
        _tapAt = -1;
        tap();
    }

    /// <summary>Steps to the run's bet while the window offers the bet button, then plays it.</summary>
    private void Play(StartLevelWindow start)
    {
        var bets = DI.Get<IConf>()!.Bets.Bets;
        if (start._betBtn is { ActiveSelf: true })
            for (var i = 0; i < bets.Count && bets[start.BetIndex].Name != _run!.BetName; i++) start.OnBetClick();
        _run!.OnLevelStart(bets[start.BetIndex]);
        start.OnPlayClick();
    }

    /// <summary>Closes a prize popup, or declines an offer, once it has been up a while; true while one is open.</summary>
    private bool AnswerPopup()
    {
        Component? popup = (Component?)Open<EndLevelWindow>() ?? (Component?)Open<PvPGameOverWindow>() ?? AutoPlay.WaitingOffer(Runtime);
        if (popup is null) return false;
        if (!Waited(popup, POPUP_FRAMES)) return true;
        switch (popup)
        {
            case EndLevelWindow end: end.OnOkClick(); break;
            case PvPGameOverWindow match: match.OnCloseClick(); break;
            default: AutoPlay.Answer(popup); break;
        }
        return true;
    }

    /// <summary>Reads the mascot's word before tapping it away and presses what the hand shows; true while the tutorial has the turn.</summary>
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
    /// the window manager refused while busy is made again.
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

    private T? Open<T>() where T : Component =>
        Runtime.FindObjectOfType<T>(includeInactive: false) is { } popup && popup.GetComponent<Window>() is { pr_IsCallCloseWindow: false } ? popup : null;
}
