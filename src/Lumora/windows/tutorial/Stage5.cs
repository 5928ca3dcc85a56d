using System.Collections;
using Lumora.Engine;
using static Lumora.Interpolations;

namespace Lumora.Tutorial;

/// <summary>
/// The game that opens the prize lines: with input locked and the screen dimmed, the four lines slide in one after
/// another, each lighting and flashing its bowls; then the mascot explains, and the tap puts every line back as it was.
/// </summary>
public class Stage5 : GameStartStage
{
    public const string LOCKER = "Tutorial_Stage5";
    public const float SLIDE_FROM = 600f;
    public const float SLIDE_TIME = 0.5f;
    public const float FLASH_TIME = 0.5f;

    /// <summary>A line as it was before the lesson.</summary>
    public struct LineSave
    {
        public ILineCombo Line;
        public bool Enable;
    }

    /// <summary>
    /// The lines in the order they are shown, each with its effect and the bowls it pays for on a level with twelve
    /// bowls in four rows; the configuration's own groups come first (see <see cref="BowlsOf"/>).
    /// </summary>
    private static readonly (eLineComboType Type, string Effect, int[] Bowls)[] Order =
    [
        (eLineComboType.MINOR, LevelFactory.EFFECT_LINE_MINOR, [11, 12]),
        (eLineComboType.GRAND, LevelFactory.EFFECT_LINE_GRAND, [8, 9, 10]),
        (eLineComboType.MAJOR, LevelFactory.EFFECT_LINE_MAJOR, [4, 5, 6, 7]),
        (eLineComboType.MEGA, LevelFactory.EFFECT_LINE_MEGA, [1, 2, 3]),
    ];

    private readonly DIVar<IConf> _conf = new();
    private readonly DIVar<IGameLevel> _gameLevel = new();
    private readonly DIVar<IBowlsMediator> _bowlsView = new();
    private readonly DIVar<ILevelView> _levelView = new();
    private readonly ArrayByEnum<LineSave, eLineComboType> _lines = new();

    protected override bool IsMyGame() => _conf.Value is { } conf && GameNumber == conf.LevelGlobals.LevelEnableCombo;

    protected override void Run()
    {
        // Everything the lesson shows is looked up first: a level without one of its bowls or lines gets no lesson
        // and its input is never locked.
        var views = new IReadOnlyList<IBowlView>[Order.Length];
        for (var i = 0; i < Order.Length; i++)
        {
            if (TutorialSteps.BowlViews(_gameLevel.Value, _bowlsView.Value, BowlsOf(i)) is not { } found
                || _levelView.Value?.GetLineCombo(Order[i].Type) is not { } line)
            {
                App.Log.Info("The prize-lines lesson is skipped: the level lacks the bowls or the line " + Order[i].Type + ".");
                return;
            }
            views[i] = found;
            _lines[Order[i].Type] = new LineSave { Line = line, Enable = line.Enable };
        }
        StartCoroutine(Lesson(views));
    }

    /// <summary>
    /// The bowls the lesson lights for line <paramref name="i"/>: the fixed groups on a level that has all twelve
    /// bowls; on any other (the shipped levels have ten) the bowls the configuration's line pays for, so the lesson
    /// shows the lines the player will really play.
    /// </summary>
    private int[] BowlsOf(int i)
    {
        var (_, effect, fixedBowls) = Order[i];
        if (_gameLevel.Value?.Level is not { } level || HasAll(level, Order.SelectMany(o => o.Bowls))) return fixedBowls;
        if (_conf.Value?.Effects is not { } effects) return fixedBowls;
        foreach (var row in effects.Effects)
            if (row.Name == effect && effects.EffectIsCombo(row)) return [.. effects.ComboBowls(row)];
        return fixedBowls;
    }

    private static bool HasAll(ILevel level, IEnumerable<int> bowls) => bowls.All(b => level.GetBowlFromIndex(b) is not null);

    private IEnumerator Lesson(IReadOnlyList<IBowlView>[] views)
    {
        // A lesson of the same game that still talks goes first (it holds a locker until its tap).
        while (TutorialMediator.IsLocked) yield return null;
        InputLock.LockAll(LOCKER, InputLock.eBackground.NONE);
        TutorialMediator.BlackBack.Show(TutorialSteps.TIME);
        foreach (var type in _lines)
        {
            var line = _lines[type].Line;
            line.Enable = false;
            line.Visible = false;
        }
        ShowLine(0, views);
    }

    private void ShowLine(int index, IReadOnlyList<IBowlView>[] views)
    {
        if (index == Order.Length)
        {
            Explain(views[^1]);
            return;
        }
        var line = _lines[Order[index].Type].Line;
        var bowls = views[index];
        line.Enable = true;
        line.Visible = true;
        line.SetSortingLayer(TutorialSteps.LIFTED_LAYER, TutorialSteps.LIFTED_ORDER);
        var start = line.Position;
        CoroutineInterpolator.InterpolateUnmanaged(this, 0f, 1f, SLIDE_TIME, t => line.SetPosition(SLIDE_FROM + (start - SLIDE_FROM) * t), () =>
        {
            TutorialSteps.LightBowls(bowls, true);
            line.Flash(true);
            line.SetPosition(start);
            CoroutineInterpolator.TimerUnmanaged(this, FLASH_TIME, () =>
            {
                line.Flash(false);
                line.SetSortingLayer(TutorialSteps.GAME_LAYER, 0);
                TutorialSteps.LightBowls(bowls, false);
                ShowLine(index + 1, views);
            });
        }, eInterpolation.INTERPOLATE_TYPE_LINEAR);
    }

    private void Explain(IReadOnlyList<IBowlView> megaBowls)
    {
        var mega = _lines[eLineComboType.MEGA].Line;
        mega.SetSortingLayer(TutorialSteps.LIFTED_LAYER, TutorialSteps.LIFTED_ORDER);
        mega.Flash(true);
        TutorialSteps.LightBowls(megaBowls, true);
        InputLock.UnLockAll(LOCKER);
        TutorialMediator.Lucky.Show(TutorialSteps.TIME);
        TutorialMediator.Bubble.Show(StringManager.Inst.GetString("TUT_STAGE_5"), TutorialSteps.TIME);
        TutorialMediator.TapToContinue.Show(() =>
        {
            TutorialSteps.LightBowls(megaBowls, false);
            foreach (var type in _lines)
            {
                var save = _lines[type];
                save.Line.SetSortingLayer(TutorialSteps.GAME_LAYER, 0);
                save.Line.Visible = true;
                save.Line.Enable = save.Enable;
                save.Line.Flash(false);
            }
            TutorialSteps.EndTalk(TutorialMediator);
        }, TutorialSteps.TIME);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        InputLock.UnLockAll(LOCKER);
    }
}
