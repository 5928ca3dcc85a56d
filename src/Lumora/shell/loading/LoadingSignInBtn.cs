using Lumora.Engine;

namespace Lumora;

/// <summary>
/// What the sign-in buttons share: every live button of a kind in one list, and <see cref="Show"/>, which switches
/// on and fades in those that are active (those of a hidden group stay hidden). A successful sign-in fades to black
/// and changes to the scene "Game"; a refused change fades back.
/// </summary>
public abstract class LoadingSignInBtn<T> : Component where T : LoadingSignInBtn<T>
{
    private const float SHOW_TIME = 0.15f;
    protected const float FADE_TIME = 0.5f;

    private static readonly RunLocal<List<T>> s_instancesRun = new(() => new());
    private static List<T> _instances => s_instancesRun.Value;

    /// <summary>The button's object, switched on when the button shows.</summary>
    public GameObject? _btn;

    /// <summary>The button's canvas group, faded in when it shows.</summary>
    public CanvasGroup? _canvas;

    internal static IReadOnlyList<T> Instances => _instances;

    static LoadingSignInBtn() => StaticState.RegisterReset(static () => _instances.Clear());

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

    protected static void EnterGame() => Loading.FadeThenLoad(GameScene.Name, FADE_TIME, null);

    protected override void Awake() => _instances.Add((T)this);

    protected override void OnDestroy() => _instances.Remove((T)this);
}
