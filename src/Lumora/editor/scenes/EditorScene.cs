using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The scene "Editor": the edited level shown by the level view on its background, the level, needles, bowls and
/// grid panels beside it, and the rubber band of the selection drawn over the field.
/// </summary>
public static class EditorScene
{
    public const string Name = "Editor";

    private const float AreaScale = GameArea.WORLD_PER_LEVEL_UNIT;

    public static readonly Color PanelTint = new(0.06f, 0.12f, 0.26f, 0.88f);

    public static void Build(Scene scene)
    {
        var half = TransformView.GameArea * AreaScale / 2f;
        var (root, fitting) = FieldScene.BuildFitting(scene, new Vector2(-half.X, half.Y + 30f * AreaScale), new Vector2(half.X, -half.Y));
        var levelView = LevelScene.BuildLevelView(scene, root, fitting._gameCamera);
        var input = scene.CreateObject("InputEventSystem").AddComponent<InputEventSystem>();
        scene.CreateObject("SceneContext").AddComponent(new LevelViewContext { _levelView = levelView, _input = input });

        var band = levelView.GameObject.CreateChild("SelectBand");
        var bandSprite = band.AddComponent(new SpriteRenderer { Sprite = "white", Size = Vector2.One, Color = new Color(0.55f, 0.85f, 1f, 0.28f), SortingLayer = LevelViewTemplates.LAYER, SortingOrder = 90 });
        band.SetActive(false);

        var canvas = scene.CreateObject("EditorCanvas");
        canvas.AddComponent(new Canvas { SortingLayer = "game ui", ReferenceResolution = new Vector2(1280, 1024), MatchWidthOrHeight = 1f });
        var ui = canvas.CreateChild("Panels");
        ui.AddComponent<UIRect>().Stretch();
        var panels = EditorPanels.Build(ui);

        scene.CreateObject("Editor").AddComponent(new EditorSceneDirector
        {
            _levelView = levelView,
            _band = bandSprite,
            _panels = panels,
        });
    }

    private static GameObject Panel(GameObject parent, string name, Vector2 position, float height, bool right = false)
    {
        var panel = parent.CreateChild(name);
        var rect = panel.AddComponent(new UIRect { SizeDelta = new Vector2(245, height), AnchoredPosition = position });
        var corner = right ? new Vector2(1, 1) : new Vector2(0, 1);
        rect.AnchorMin = corner;
        rect.AnchorMax = corner;
        rect.Pivot = corner;
        panel.AddComponent(new UIImage { Sprite = "panel", Color = PanelTint, RaycastTarget = false });
        return panel;
    }

    private static UIText Label(GameObject panel, string name, int row)
    {
        var height = panel.GetComponent<UIRect>()!.SizeDelta.Y;
        return WindowUi.Text(panel, name, new Vector2(0, height / 2f - 28 - row * 38), 24, row == 0 ? WindowUi.Gold : WindowUi.Foam, null, 225);
    }

    private static void Buttons(GameObject panel, params string[] captions)
    {
        var height = panel.GetComponent<UIRect>()!.SizeDelta.Y;
        var width = 225f / captions.Length;
        for (var i = 0; i < captions.Length; i++)
        {
            var button = WindowUi.Node(panel, captions[i] + "Button", new Vector2(width - 8, 40), new Vector2(-112.5f + width * (i + 0.5f), -height / 2f + 32));
            button.AddComponent(new UIImage { Sprite = "button", RaycastTarget = true });
            button.AddComponent(new UIText { Text = captions[i], FontSize = 20, Color = Color.White, Alignment = TextAlignment.Center, RaycastTarget = false });
        }
    }
}
