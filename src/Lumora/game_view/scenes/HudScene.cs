using System.Collections;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The scene "Hud": the level scene with the game screen's presentation around it (lamp columns, pillars, the rail
/// platform, the carrier's gear and lamp, the head-up display), playing a light show with sample figures.
/// </summary>
public static class HudScene
{
    public const string Name = "Hud";

    public static void Build(Scene scene)
    {
        // The game screen's field and viewports, which the head-up display's layouts are made for.
        var (view, carrier) = LevelScene.BuildLevel(scene, GameScene.TOP_ROOM, GameScene.BOTTOM_ROOM, GameScene.Viewports);
        var hud = GameHud.Build(scene, view, carrier);
        scene.CreateObject("HudDirector").AddComponent(new HudSceneDirector { _hud = hud });
    }
}

/// <summary>Shows the pillars, runs a light show, lights part of the streak bar and writes sample figures on the counters.</summary>
public sealed class HudSceneDirector : Component
{
    public GameHud? _hud;

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        if (_hud is null) yield break;
        _hud.Pillars.Show(0.8f);
        _hud.Lamps.Play(eAnimationMode.MODE_13);
        _hud.TapToStart.SetText("TAP TO DROP THE BALL");
        _hud.TapToStart.Show(0.5f);
        yield return null;
        long[] figures = [12_500, 340, 50, 1_250_000];
        for (var i = 0; i < _hud.Scores.Count; i++)
            if (_hud.Scores[i].GetComponent<AnimatedCounter>() is { } counter) counter.Value = figures[i % figures.Length];
        if (_hud.Life._value is { } balls) balls.Text = "5";
        if (_hud.Xp._level is { } level) level.Text = "4";
        if (_hud.Xp._progressText is { } progress) progress.Text = "120/200";
        _hud.Stars.Show(40f);
        StreakBallBar.SetValue(3);
    }
}
