using Lumora.Engine;

namespace Lumora;

/// <summary>The loading view's progress bar; "ShowButtons" fades it out before the sign-in buttons come.</summary>
public class LoadingProgressBar : Component
{
    private const float HIDE_TIME = 0.15f;

    private static readonly RunLocal<LoadingProgressBar?> s_instRun = new();
    private static LoadingProgressBar? _inst { get => s_instRun.Value; set => s_instRun.Value = value; }

    /// <summary>The bar's renderers, faded together.</summary>
    public RendererGroupAlpha? _canvas;

    internal static LoadingProgressBar? Inst => _inst;

    internal static void ResetInstance() => _inst = null;

    static LoadingProgressBar() => StaticState.RegisterReset(ResetInstance);

    /// <summary>Fades the bar out over 0.15 s; nothing happens without a bar.</summary>
    public static void Hide()
    {
        var bar = _inst;
        if (bar?._canvas is not { } canvas) return;
        CoroutineInterpolator.InterpolateUnmanaged(bar, canvas.Alpha, 0f, HIDE_TIME, a => canvas.Alpha = a, null,
            Interpolations.eInterpolation.INTERPOLATE_TYPE_LINEAR);
    }

    protected override void Awake() => _inst ??= this;

    protected override void OnDestroy()
    {
        if (_inst == this) _inst = null;
    }
}
