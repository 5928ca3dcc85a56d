using System.Collections;
using System.Numerics;
using Lumora.Engine;
using Lumora.Pvp;
using Lumora.Tutorial.Marker;

namespace Lumora.Tutorial;

/// <summary>
/// The first match against another player, once per installation: after any other walkthrough on the same popup
/// has finished, the next search is set to give the mascot as a bot at once and the popup's match is made free; the
/// hand then shows the match button. A walkthrough left before the press takes the forced bot back, so a later
/// paid match finds a real opponent.
/// </summary>
public class Stage7 : ButtonStage
{
    public const string LOCKER = "Tutorial_Stage7";
    public const string PREFS_KEY = "TUTORIAL_STAGE_7";
    public const string BOT_ID = "tutoriallucky";
    public const string BOT_NAME = "TUTORIAL_CHARACTER_LUCKY";
    private IMatchmakingManager? _matchmaking;
    private IMatchmakingManager? _forced;

    /// <summary>The scene's matchmaking unless another one is set.</summary>
    public IMatchmakingManager? Matchmaking
    {
        get => _matchmaking ?? MatchmakingManager.Inst;
        set => _matchmaking = value;
    }

    public bool IsTotrialComplete
    {
        get => TutorialFlags.Get(Runtime, PREFS_KEY);
        set => TutorialFlags.Set(Runtime, PREFS_KEY, value);
    }

    protected override string Locker => LOCKER;
    protected override eMarker Marker => eMarker.START_PVP;
    protected override string? TextId => "TUT_STAGE_7";
    protected override Vector2 HandOffset => new(16f, 5f);
    protected override bool HandMirrored => true;
    protected override float HandRotation => 0f;
    protected override bool Subscribes => !IsTotrialComplete;
    protected override bool CanStart() => !IsTotrialComplete;

    protected override IEnumerator Run(ITutorialMarkerZNButton marker)
    {
        InputLock.LockAll(LOCKER, InputLock.eBackground.NONE);
        yield return null;
        InputLock.UnLockAll(LOCKER);
        // A walkthrough of the play, wheel or bet button on the same popup goes first; this stage pushes no locker.
        while (TutorialMediator.IsLocked) yield return null;

        if (Matchmaking is { } matchmaking)
        {
            matchmaking.SetForcedBot(BOT_ID, StringManager.Inst.GetString(BOT_NAME));
            _forced = matchmaking;
        }
        StartLevelWindow.SetFreePvp();
        InputLock.LockAll(LOCKER, InputLock.eBackground.NONE);
        yield return new WaitForSeconds(WAIT_TIME);
        InputLock.UnLockAll(LOCKER);
        TalkThenPoint(marker, TextId!);
    }

    protected override void Pressed(ITutorialMarkerZNButton marker)
    {
        _forced = null;
        marker.SimulateClick();
        IsTotrialComplete = true;
    }

    protected override void OnLeft()
    {
        _forced?.ClearForcedBot();
        _forced = null;
    }
}
