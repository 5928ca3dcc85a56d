using System.Collections;
using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// A short line over everything on screen for a moment (what a pressed entry did, or why it cannot act here), then it
/// fades. It takes no input. A newer notice replaces the one shown.
/// </summary>
public sealed class ScreenNotice : Component
{
    /// <summary>Real seconds the line stands before it fades, so a paused game shows it too.</summary>
    public const float SHOW_TIME = 2.5f;
    public const float FADE_TIME = 0.4f;

    /// <summary>Over the popups and the tutorial, under the game's fade cover (30 000).</summary>
    private const int SORTING_ORDER = 29_400;

    private static readonly RunLocal<ScreenNotice?> s_currentRun = new();

    private UIText? _text;
    private CanvasGroup? _group;

    /// <summary>The notice shown now in this run, if any.</summary>
    public static ScreenNotice? Current
    {
        get => s_currentRun.Value;
        private set => s_currentRun.Value = value;
    }

    public string Text => _text?.Text ?? "";

    /// <summary>Shows <paramref name="text"/> in the active scene; nothing happens without one.</summary>
    public static void Show(string text)
    {
        if (App.Runtime?.Scenes.ActiveScene is not { } scene) return;
        if (Current is { IsDestroyed: false } old) old.Runtime.Destroy(old.GameObject);
        var root = scene.CreateObject("ScreenNotice");
        root.AddComponent(new Canvas { SortingLayer = WindowManagerObject.LAYER, SortingOrder = SORTING_ORDER });
        root.AddComponent<UIRect>().Stretch();
        var plate = root.CreateChild("Plate");
        var rect = plate.AddComponent(new UIRect { SizeDelta = new Vector2(920, 170), AnchoredPosition = new Vector2(0, 260) });
        rect.SetAnchor(new Vector2(0.5f, 0f));
        plate.AddComponent(new UIImage { Color = Color.FromBytes(20, 16, 48, 225), Shape = ShapeKind.RoundedRectangle, Roundness = 0.5f, RaycastTarget = false });
        var group = plate.AddComponent(new CanvasGroup { BlocksPointer = false });
        var label = plate.CreateChild("Text");
        label.AddComponent(new UIRect { SizeDelta = new Vector2(860, 150) });
        var notice = root.AddComponent(new ScreenNotice { _group = group });
        notice._text = label.AddComponent(new UIText { Text = text, FontSize = 44, Color = Color.White, Alignment = TextAlignment.Center, RaycastTarget = false, RichText = false });
        Current = notice;
        notice.StartCoroutine(notice.Fade());
    }

    private IEnumerator Fade()
    {
        yield return new WaitForSecondsRealtime(SHOW_TIME);
        for (var t = 0f; t < FADE_TIME; t += Runtime.Time.UnscaledDeltaTime)
        {
            if (_group is not null) _group.Alpha = 1f - t / FADE_TIME;
            yield return null;
        }
        Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }
}
