using System.Collections;
using System.Numerics;
using Lumora.Engine;
using Lumora.Profile;
using Lumora.Tutorial.Marker;

namespace Lumora.Tutorial;

/// <summary>
/// A stage that teaches a button of the level-start window: when the button's marker registers and the stage's
/// condition holds, it locks input for 3 s, lets the mascot explain, then points the hand at the button with a
/// proxy over it; the press on the proxy presses the real button. When the marker goes before the press, the
/// walkthrough ends there: the widgets go, input and the stage's locker are released.
/// </summary>
public abstract class ButtonStage : StageBase
{
    public const float WAIT_TIME = 3f;
    protected readonly DIVar<IProfileLevelManager> _profileLevelManager = new();
    protected readonly DIVar<ITutorialMarkerManager> _tutorialMarkerManager = new();
    private ITutorialMarkerZNButton? _running;
    private Coroutine? _sequence;
    private bool _talking;
    private bool _pointing;

    protected abstract string Locker { get; }
    protected abstract eMarker Marker { get; }
    protected abstract string? TextId { get; }
    protected abstract Vector2 HandOffset { get; }
    protected abstract bool HandMirrored { get; }
    protected abstract float HandRotation { get; }

    protected long GameNumber => _profileLevelManager.Value?.GameNumber ?? -1;

    protected abstract bool CanStart();

    /// <summary>Runs after the walkthrough is released, before the real button is pressed.</summary>
    protected virtual void OnPressed() { }

    protected virtual bool Subscribes => true;

    protected override void Init()
    {
        if (!Subscribes || _tutorialMarkerManager.Value is not { } markers) return;
        markers.OnAddMarker += OnAddMarker;
        markers.OnRemoveMarker += OnRemoveMarker;
    }

    protected override void OnDestroy()
    {
        if (_tutorialMarkerManager.Value is not { } markers) return;
        markers.OnAddMarker -= OnAddMarker;
        markers.OnRemoveMarker -= OnRemoveMarker;
    }

    private void OnAddMarker(ITutorialMarker marker)
    {
        if (_running is not null || marker.MarkerType != Marker || !CanStart()) return;
        if (marker.To<ITutorialMarkerZNButton>() is not { } button) return;
        _running = button;
        _sequence = TutorialMediator.CoroutineManager.StartCoroutine(Run(button));
    }

    /// <summary>The walkthrough: 3 s of locked input under the stage's locker, the mascot's word, then the hand.</summary>
    protected virtual IEnumerator Run(ITutorialMarkerZNButton marker)
    {
        TutorialMediator.PushLocker(Locker);
        InputLock.LockAll(Locker, InputLock.eBackground.NONE);
        yield return new WaitForSeconds(WAIT_TIME);
        InputLock.UnLockAll(Locker);
        if (TextId is null) Point(marker);
        else TalkThenPoint(marker, TextId);
    }

    protected void TalkThenPoint(ITutorialMarkerZNButton marker, string textId)
    {
        _talking = true;
        TutorialSteps.Talk(TutorialMediator, textId, () =>
        {
            _talking = false;
            TutorialSteps.EndTalk(TutorialMediator);
            Point(marker);
        });
    }

    private void Point(ITutorialMarkerZNButton marker)
    {
        _pointing = true;
        var offset = HandOffset;
        TutorialMediator.LockArea.Show();
        TutorialMediator.AnimatedHand.Show(() => marker.Pos + offset, HandMirrored, HandRotation, TutorialSteps.TIME);
        TutorialMediator.ButtonHandler.Show(marker, () =>
        {
            Release();
            _running = null;
            Pressed(marker);
        });
    }

    /// <summary>The player pressed the proxy and the walkthrough is released: the real button is pressed for them.</summary>
    protected virtual void Pressed(ITutorialMarkerZNButton marker)
    {
        OnPressed();
        TutorialMediator.PopLocker(Locker);
        marker.SimulateClick();
    }

    /// <summary>Runs when the marker went before the press and the walkthrough has been taken down.</summary>
    protected virtual void OnLeft() { }

    private void Release()
    {
        _pointing = false;
        TutorialMediator.LockArea.Hide();
        TutorialMediator.AnimatedHand.Hide(TutorialSteps.TIME);
        TutorialMediator.ButtonHandler.Hide();
    }

    private void OnRemoveMarker(ITutorialMarker marker)
    {
        if (_running is null || !ReferenceEquals(marker, _running)) return;
        TutorialMediator.CoroutineManager.StopCoroutine(_sequence!);
        InputLock.UnLockAll(Locker);
        if (_talking) TutorialSteps.EndTalk(TutorialMediator);
        if (_pointing) Release();
        _talking = false;
        TutorialMediator.PopLocker(Locker);
        _running = null;
        OnLeft();
    }
}

/// <summary>The second game: the hand shows the play button.</summary>
public class Stage2 : ButtonStage
{
    public const string LOCKER = "Tutorial_Stage2";
    protected override string Locker => LOCKER;
    protected override eMarker Marker => eMarker.START_LEVEL;
    protected override string? TextId => null;
    protected override Vector2 HandOffset => new(15f, 0f);
    protected override bool HandMirrored => false;
    protected override float HandRotation => 0f;
    protected override bool CanStart() => GameNumber == 1;
}

/// <summary>The wheel minigame, once per installation when the configuration opens it.</summary>
public class Stage4 : ButtonStage
{
    public const string LOCKER = "Tutorial_Stage4";
    public const string PREFS_KEY = "TUTORIAL_STAGE_4";
    private readonly DIVar<IConf> _conf = new();

    public bool IsTotrialComplete
    {
        get => TutorialFlags.Get(Runtime, PREFS_KEY);
        set => TutorialFlags.Set(Runtime, PREFS_KEY, value);
    }

    protected override string Locker => LOCKER;
    protected override eMarker Marker => eMarker.WHEEL_MINIGAME;
    protected override string? TextId => "TUT_STAGE_4";
    protected override Vector2 HandOffset => new(-5f, 0f);
    protected override bool HandMirrored => true;
    protected override float HandRotation => -307.9f;
    protected override bool Subscribes => !IsTotrialComplete;
    protected override bool CanStart() => !IsTotrialComplete && _conf.Value is { } conf && GameNumber == conf.LevelGlobals.LevelEnableWheelMinigame;
    protected override void OnPressed() => IsTotrialComplete = true;
}

/// <summary>The bet choice, in the game where the configuration opens it.</summary>
public class Stage6 : ButtonStage
{
    public const string LOCKER = "Tutorial_Stage6";
    private readonly DIVar<IConf> _conf = new();
    protected override string Locker => LOCKER;
    protected override eMarker Marker => eMarker.BET;
    protected override string? TextId => "TUT_STAGE_6";
    protected override Vector2 HandOffset => new(5f, 0f);
    protected override bool HandMirrored => false;
    protected override float HandRotation => 0f;
    protected override bool CanStart() => _conf.Value is { } conf && GameNumber == conf.LevelGlobals.LevelEnableBet;
}

/// <summary>The tutorial's done-flags in the preference store: 1 is done, anything else is not; written at once.</summary>
public static class TutorialFlags
{
    public static bool Get(Runtime runtime, string key) => runtime.Preferences.GetInt(key, 0) == 1;

    public static void Set(Runtime runtime, string key, bool done)
    {
        runtime.Preferences.SetInt(key, done ? 1 : 0);
        runtime.Preferences.Save();
    }
}
