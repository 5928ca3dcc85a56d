using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The toolkit's scene singletons on one object carried across every scene load: the scene loader, the resource
/// scenes, the input lock with its blocker layer, and the screen fade with its cover. A copy built by a later load
/// of the first scene removes itself.
/// </summary>
public static class ToolkitObjects
{
    /// <summary>Drawn above everything: the blocker layer, then the fade cover over it.</summary>
    private const string LAYER = "main ui";
    private const int LOCK_ORDER = 29_000;
    private const int COVER_ORDER = 30_000;

    public static GameObject Build(Scene scene)
    {
        var root = scene.CreateObject("Toolkit");
        scene.Runtime.DontDestroyOnLoad(root);
        root.AddComponent(new SceneLoader());
        root.AddComponent(new ScenesResourcesManager());

        var lockCanvas = root.CreateChild("LockCanvas");
        lockCanvas.AddComponent(new PointerBlocker());
        lockCanvas.AddComponent(new FitToMainCamera());
        var darkBack = lockCanvas.CreateChild("DarkBack");
        var darkShape = darkBack.AddComponent(new ShapeRenderer { Color = Color.Black.WithAlpha(0.6f), SortingLayer = LAYER, SortingOrder = LOCK_ORDER });
        darkBack.AddComponent(new FitToMainCamera { m_Shape = darkShape });
        var icon = lockCanvas.CreateChild("LoadingIcon");
        icon.AddComponent(new ShapeRenderer
        {
            Shape = ShapeKind.Circle, Size = new Vector2(1.2f, 1.2f), Outline = 0.15f, Color = Palette.Pearl,
            SortingLayer = LAYER, SortingOrder = LOCK_ORDER + 1,
        });
        lockCanvas.SetActive(false);
        root.AddComponent(new InputLock { m_LockCanvas = lockCanvas, m_DarkBack = darkBack, m_LoadingIcon = icon });

        var cover = root.CreateChild("FadeCover");
        var coverShape = cover.AddComponent(new ShapeRenderer { Color = Color.Black.WithAlpha(0f), SortingLayer = LAYER, SortingOrder = COVER_ORDER });
        cover.AddComponent(new FitToMainCamera { m_Shape = coverShape });
        cover.SetActive(false);
        root.AddComponent(new ScheduledCameraFade { m_Cover = coverShape });
        return root;
    }
}
