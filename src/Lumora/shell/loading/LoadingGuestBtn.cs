using Lumora.Engine;

namespace Lumora;

/// <summary>The guest sign-in button: it enters the game without an account.</summary>
public class LoadingGuestBtn : Component
{
    private const float SHOW_TIME = 0.15f;
    private const float FADE_TIME = 0.5f;

    private static readonly List<LoadingGuestBtn> _instances = new();

    /// <summary>The button's object, switched on when the button shows.</summary>
    public GameObject? _btn;

    /// <summary>The button's canvas group, faded in when it shows.</summary>
    public CanvasGroup? _canvas;

    internal static IReadOnlyList<LoadingGuestBtn> Instances => _instances;

    internal static void ResetInstances() => _instances.Clear();

    static LoadingGuestBtn() => StaticState.RegisterReset(ResetInstances);

    /// <summary>Switches on and fades in every guest button that is active; those of a hidden group stay hidden.</summary>
    public static void Show()
    {
        foreach (var btn in _instances.ToArray())
        {
            if (!btn.IsActiveAndEnabled) continue;
            btn._btn?.SetActive(true);
            if (btn._canvas is not { } canvas) continue;
            CoroutineInterpolator.InterpolateUnmanaged(btn, canvas.Alpha, 1f, SHOW_TIME, a => canvas.Alpha = a, null,
                Interpolations.eInterpolation.INTERPOLATE_TYPE_LINEAR);
        }
    }

    /// <summary>Fades to black, then changes to the scene "Game" (whose own fade reveals it); a refused change fades back.</summary>
    public void OnClick()
    {
        DI.Get<IAnalyticsLoadingCatcher>()?.Login(eLoginType.GUEST, true);
        Loading.FadeThenLoad(GameScene.Name, FADE_TIME, null);
    }

    protected override void Awake() => _instances.Add(this);

    protected override void OnDestroy() => _instances.Remove(this);
}
