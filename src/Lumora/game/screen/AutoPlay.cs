using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Plays the game screen on its own, for scripted runs: agrees to the consent, plays the level-start window's bet (or
/// a match, when asked to), taps each ball a fixed number of frames after its carrier starts to swing and closes the end-of-level window
/// or the match result once it has been up for a while. Every step is counted in frames, so a run with a fixed step is the same run
/// each time.
/// </summary>
public sealed class AutoPlay : Component
{
    /// <summary>Frames after a carrier starts to swing before its ball is dropped, one per ball in turn.</summary>
    public static readonly int[] TapAfter = [20, 50, 75];

    /// <summary>Frames a popup stays before its button is pressed.</summary>
    public const int POPUP_FRAMES = 60;

    /// <summary>Frames the end-of-level window stays before its OK is pressed.</summary>
    public const int RESULT_FRAMES = 420;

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
        if (Open<SearchingWindow>() is not null) return;
        if (Open<StartLevelWindow>() is { } start)
        {
            if (!Waited(start, POPUP_FRAMES)) return;
            if (_matches) start.OnPvpClick();
            else start.OnPlayClick();
            return;
        }
        _seen = null;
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

    /// <summary>True once <paramref name="popup"/> has been open for <paramref name="frames"/> frames (once per popup).</summary>
    private bool Waited(Component popup, int frames)
    {
        if (!ReferenceEquals(_seen, popup))
        {
            _seen = popup;
            _popup = 0;
        }
        if (++_popup != frames) return false;
        return true;
    }

    private T? Open<T>() where T : Component =>
        Runtime.FindObjectOfType<T>(includeInactive: false) is { } popup && popup.GetComponent<Window>() is { pr_IsCallCloseWindow: false } ? popup : null;
}
