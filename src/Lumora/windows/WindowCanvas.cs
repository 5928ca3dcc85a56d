using Lumora.Engine;

namespace Lumora;

/// <summary>Marks the canvas that every popup of the scene is drawn on; <see cref="Canvas"/> reads it while it exists.</summary>
public sealed class WindowCanvas : Component
{
    private static readonly RunLocal<Canvas?> s_CanvasRun = new();
    private static Canvas? s_Canvas { get => s_CanvasRun.Value; set => s_CanvasRun.Value = value; }

    static WindowCanvas() => StaticState.RegisterReset(() => s_Canvas = null);

    /// <summary>The shared window canvas, none while no such component exists.</summary>
    public static Canvas? Canvas => s_Canvas;

    /// <summary>
    /// The popup root of a scene: the window manager on its canvas (see <see cref="WindowManagerObject"/>), the canvas
    /// marked as the window canvas. The popups are laid out for a tall phone; the canvas fits that layout whole on any
    /// screen, so a wide desktop shows each popup at full height instead of cutting its top and bottom off.
    /// </summary>
    public static WindowManager Build(Scene scene)
    {
        var manager = WindowManagerObject.Build(scene);
        var canvasObject = manager.Transform.Parent!.GameObject;
        canvasObject.GetComponent<Canvas>()!.FitWhole = true;
        canvasObject.AddComponent(new WindowCanvas());
        return manager;
    }

    protected override void Awake() => s_Canvas = GetComponent<Canvas>();

    protected override void OnDestroy()
    {
        if (s_Canvas == GetComponent<Canvas>()) s_Canvas = null;
    }
}

/// <summary>
/// A popup's add-on that puts the shared window canvas on its own sorting order while the popup is open and on top,
/// and gives the saved order back when the popup is hidden or closes.
/// </summary>
public sealed class WindowCanvasPushLayer : AdditionalInteractBehaviour
{
    public int _layer = -100;
    public int _saveLayer;

    public override void PlayInterract(eWindowAnimationMode mode, float time)
    {
        var canvas = WindowCanvas.Canvas;
        if (canvas is null) return;
        switch (mode)
        {
            case eWindowAnimationMode.OPEN:
                _saveLayer = canvas.SortingOrder;
                canvas.SortingOrder = _layer;
                break;
            case eWindowAnimationMode.SHOW:
                canvas.SortingOrder = _layer;
                break;
            case eWindowAnimationMode.CLOSE:
            case eWindowAnimationMode.HIDE:
                canvas.SortingOrder = _saveLayer;
                break;
        }
    }
}

/// <summary>A popup's add-on that closes the popup by itself <see cref="_time"/> seconds of game time after it starts opening.</summary>
public sealed class AutoCloseWindow : AdditionalInteractBehaviour
{
    public float _time = 3f;

    public override void PlayInterract(eWindowAnimationMode mode, float time)
    {
        if (mode == eWindowAnimationMode.OPEN) StartCoroutine(CloseLater());
    }

    private System.Collections.IEnumerator CloseLater()
    {
        yield return new WaitForSeconds(_time);
        GetComponent<Window>()?.CloseWindow();
    }
}
