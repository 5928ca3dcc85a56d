using System.Collections;
using Lumora.Engine;
using Lumora.Profile;

namespace Lumora.Tutorial;

/// <summary>
/// A stage that starts when a game of the running level begins: it listens to the game screen's game start until
/// its game comes, then stops listening before it shows anything, so it runs at most once per scene.
/// </summary>
public abstract class GameStartStage : StageBase
{
    protected readonly DIVar<IGameMediator> _gameMediator = new();
    protected readonly DIVar<IProfileLevelManager> _profileLevelManager = new();
    private IGameMediator? _subscribed;

    protected long GameNumber => _profileLevelManager.Value?.GameNumber ?? -1;

    protected override void Init()
    {
        if (_gameMediator.Value is not { } mediator) return;
        mediator.OnStartGame += OnStartGame;
        _subscribed = mediator;
    }

    /// <summary>True in the game this stage teaches.</summary>
    protected abstract bool IsMyGame();

    /// <summary>Runs the lesson; the stage no longer listens to game starts.</summary>
    protected abstract void Run();

    private void OnStartGame()
    {
        if (!IsMyGame()) return;
        Unsubscribe();
        Run();
    }

    private void Unsubscribe()
    {
        if (_subscribed is not null) _subscribed.OnStartGame -= OnStartGame;
        _subscribed = null;
    }

    protected override void OnDestroy() => Unsubscribe();
}

/// <summary>
/// The first game: the mascot asks for a tap, the drop prompt stays until the player drops the ball, and 2 s of
/// game time after the ball comes to rest (input locked meanwhile) the mascot says a second word.
/// </summary>
public class Stage1 : GameStartStage
{
    public const string LOCKER = "TUT_STAGE_1";
    public const float REST_WAIT = 2f;
    private IGameMediator? _listening;

    protected override bool IsMyGame() => GameNumber == 0;

    protected override void Run() => TutorialSteps.Talk(TutorialMediator, "TUT_STAGE_1", () =>
    {
        TutorialSteps.EndTalk(TutorialMediator);
        TutorialMediator.TapAnywhereToDropTheBall.Show(TutorialSteps.TIME);
        if (_gameMediator.Value is not { } mediator) return;
        _listening = mediator;
        mediator.OnBallDrop += OnBallDrop;
    });

    private void OnBallDrop()
    {
        _listening!.OnBallDrop -= OnBallDrop;
        TutorialMediator.TapAnywhereToDropTheBall.Hide(TutorialSteps.TIME);
        _listening.OnBallDown += OnBallDown;
    }

    private void OnBallDown(IBowl? _)
    {
        _listening!.OnBallDown -= OnBallDown;
        _listening = null;
        InputLock.LockAll(LOCKER, InputLock.eBackground.NONE);
        StartCoroutine(AfterRest());
    }

    private IEnumerator AfterRest()
    {
        yield return new WaitForSeconds(REST_WAIT);
        InputLock.UnLockAll(LOCKER);
        TutorialSteps.Talk(TutorialMediator, "TUT_STAGE_1_2", () => TutorialSteps.EndTalk(TutorialMediator));
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_listening is { } mediator)
        {
            mediator.OnBallDrop -= OnBallDrop;
            mediator.OnBallDown -= OnBallDown;
        }
        // A scene left during the rest must not leave the next one's input locked.
        InputLock.UnLockAll(LOCKER);
    }
}

/// <summary>The game that opens the moving prizes: bowls 1, 2 and 3 light up under the mascot's word.</summary>
public class Stage3 : GameStartStage
{
    public const string LOCKER = "Tutorial_Stage3";
    private static readonly int[] Bowls = [1, 2, 3];
    private readonly DIVar<IConf> _conf = new();
    private readonly DIVar<IGameLevel> _gameLevel = new();
    private readonly DIVar<IBowlsMediator> _gameView = new();

    protected override bool IsMyGame() => _conf.Value is { } conf && GameNumber == conf.LevelGlobals.LevelEnableRandom;

    protected override void Run()
    {
        if (TutorialSteps.BowlViews(_gameLevel.Value, _gameView.Value, Bowls) is not { } views)
        {
            App.Log.Info("The moving-prizes lesson is skipped: the level lacks bowls 1, 2 and 3.");
            return;
        }
        // The prompt reports to one listener only: the locker keeps the prize-lines lesson of the same game waiting
        // until this one is tapped away, so no lit bowl is left behind.
        TutorialMediator.PushLocker(LOCKER);
        TutorialSteps.Talk(TutorialMediator, "TUT_STAGE_3", () =>
        {
            TutorialSteps.LightBowls(views, false);
            TutorialSteps.EndTalk(TutorialMediator);
            TutorialMediator.PopLocker(LOCKER);
        });
        TutorialSteps.LightBowls(views, true);
    }
}
