using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Builds a scene's popup root: a canvas over the screens, the window manager filling it with its dark overlay, and
/// the back-key dispatcher.
/// </summary>
public static class WindowManagerObject
{
    public const string LAYER = "main ui";
    public const int ORDER = 100;

    public static WindowManager Build(Scene scene)
    {
        var canvas = scene.CreateObject("WindowCanvas");
        canvas.AddComponent(new Canvas { SortingLayer = LAYER, SortingOrder = ORDER });
        canvas.AddComponent(new WindowExitHandlerPool());
        var root = canvas.CreateChild("WindowManager");
        root.AddComponent<UIRect>().Stretch();
        var dark = root.CreateChild("Dark");
        dark.AddComponent<UIRect>().Stretch();
        dark.AddComponent(new UIImage { Color = Color.Black.WithAlpha(0.6f) });
        dark.SetActive(false);
        return root.AddComponent(new WindowManager { m_Dark = dark });
    }

    /// <summary>A popup's root: a centred rectangle with the opacity control its animator needs and its window.</summary>
    public static Window PopupRoot(GameObject root, Vector2 size)
    {
        var rect = root.AddComponent(new UIRect { SizeDelta = size });
        rect.SetAnchor(new Vector2(0.5f, 0.5f));
        root.AddComponent(new CanvasGroup());
        var window = root.AddComponent(new Window());
        root.AddComponent(new WindowExitHandler());
        return window;
    }
}
