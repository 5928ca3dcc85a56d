using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The scene "Level": a level of pins and bowls shown by the level view on the underwater background, fitted to any
/// screen, with the carrier and its ball waiting at the top. A tap on a bowl makes its fish react.
/// </summary>
public static class LevelScene
{
    public const string Name = "Level";

    private const float AreaScale = GameArea.WORLD_PER_LEVEL_UNIT;

    public static void Build(Scene scene) => BuildLevel(scene);

    /// <summary>
    /// The scene's level view, its input and context, the parked carrier (returned) and the director; the view fits
    /// the area with <paramref name="topRoom"/> level units to spare above it (30 for the carrier alone) and
    /// <paramref name="bottomRoom"/> under it into <paramref name="viewports"/> (the default ones when not given).
    /// </summary>
    public static (LevelView View, GameObject Carrier) BuildLevel(Scene scene, float topRoom = 30f, float bottomRoom = 0f, FieldScene.ViewportCorners[]? viewports = null)
    {
        var half = TransformView.GameArea * AreaScale / 2f;
        var (root, fitting) = FieldScene.BuildFitting(scene, new Vector2(-half.X, half.Y + topRoom * AreaScale), new Vector2(half.X, -half.Y - bottomRoom * AreaScale), viewports);

        var levelView = BuildLevelView(scene, root, fitting._gameCamera);
        var input = scene.CreateObject("InputEventSystem").AddComponent(new InputEventSystem { _camera = fitting._gameCamera });
        scene.CreateObject("SceneContext").AddComponent(new LevelViewContext { _levelView = levelView, _input = input });

        var carrier = Carrier(levelView.GameObject);
        scene.CreateObject("Director").AddComponent(new LevelSceneDirector { _levelView = levelView });
        return (levelView, carrier);
    }

    /// <summary>
    /// The level view as a scene of the game holds it: the game area's frame (at the game's scale) under
    /// <paramref name="root"/>, the background picture that covers <paramref name="camera"/>'s view, the reef the
    /// bowls stand on, the animated background and the level view with its templates.
    /// </summary>
    public static LevelView BuildLevelView(Scene scene, GameObject root, Camera? camera)
    {
        var (levelObject, backRender) = BuildBackdrop(scene, root, camera, "LevelView");
        return levelObject.AddComponent(new LevelView
        {
            _needleView = LevelViewTemplates.Needle(),
            _bowlViewFactory = LevelViewTemplates.Bowls(),
            _fishViewFactory = FishSkeletons.Factory(),
            _backgrounds = new ZNAtlasTee("Backgrounds", "BACK"),
            _backRender = backRender,
            _defaultBackground = "BACK",
            _linesCombo = LineComboTemplates.Build(levelObject),
        });
    }

    /// <summary>
    /// The underwater backdrop of a level: the background picture that covers <paramref name="camera"/>'s view, and
    /// the game area's frame (at the game's scale, named <paramref name="name"/>) under <paramref name="root"/> with
    /// the reef the bowls stand on and the animated background.
    /// </summary>
    public static (GameObject Area, SpriteRenderer Background) BuildBackdrop(Scene scene, GameObject root, Camera? camera, string name)
    {
        var background = scene.CreateObject("Background");
        var backRender = background.AddComponent(new SpriteRenderer { Sprite = "BACK", SortingOrder = -100 });
        background.AddComponent(new BackgroundCover { _sprite = backRender, _camera = camera });

        var area = root.CreateChild(name);
        area.Transform.LocalScale = new Vector3(AreaScale, AreaScale, AreaScale);
        var reef = area.CreateChild("Reef");
        reef.Transform.LocalPosition = new Vector3(0, -672 - 90, 0);
        reef.AddComponent(new SpriteRenderer { Sprite = "back_reef", Size = new Vector2(2800, 350), SortingOrder = -40 });
        var back = area.CreateChild("BackView");
        back.AddComponent(new SkeletonRenderer { SkeletonData = BackSkeleton.Build(), SortingOrder = -50 });
        back.AddComponent<BackView>();
        return (area, backRender);
    }

    /// <summary>The carrier parked at the top of the area with the next ball under it.</summary>
    private static GameObject Carrier(GameObject area)
    {
        var carrier = area.CreateChild("Carrier");
        carrier.Transform.LocalPosition = new Vector3(0, 672 + 10, 0);
        carrier.AddComponent(new SpriteRenderer { Sprite = "carrier", Size = new Vector2(240, 60), SortingLayer = LevelViewTemplates.LAYER, SortingOrder = 20 });
        var ball = area.CreateChild("Ball");
        ball.Transform.LocalPosition = new Vector3(0, 672 - 62, 0);
        ball.AddComponent(new SpriteRenderer { Sprite = "ball", Size = new Vector2(87 * 1.25f, 87 * 1.25f), SortingLayer = LevelViewTemplates.LAYER, SortingOrder = 21 });
        return carrier;
    }

    /// <summary>A level of eleven rows of pins over five bowls with their fish, as a level file gives it.</summary>
    public static JsonObject DemoLevel()
    {
        var needles = new JsonArray();
        for (var row = 0; row < 10; row++)
        {
            var odd = row % 2 == 1;
            var count = odd ? 8 : 9;
            for (var i = 0; i < count; i++)
            {
                var x = 476f + (i - (count - 1) / 2f) * 104f;
                needles.Add((JsonNode)new JsonObject { ["x"] = x, ["y"] = 240f + row * 80f });
            }
        }
        var bowls = new JsonArray();
        var layout = new (eBowlSize Size, eFishType Fish)[]
        {
            (eBowlSize.LITTLE, eFishType.CRAB), (eBowlSize.MIDDLE, eFishType.GOLDIE), (eBowlSize.BIG, eFishType.MOBY),
            (eBowlSize.MIDDLE, eFishType.DORY), (eBowlSize.LITTLE, eFishType.BUBBA),
        };
        var widths = layout.Select(b => LevelViewTemplates.BowlWidths[(int)b.Size]).ToArray();
        var gap = (952f - widths.Sum()) / (layout.Length + 1);
        var left = gap;
        for (var i = 0; i < layout.Length; i++)
        {
            bowls.Add((JsonNode)new JsonObject
            {
                ["x"] = left + widths[i] / 2f, ["y"] = 1180f, ["index"] = i + 1,
                ["size"] = layout[i].Size.ToString(), ["fish"] = layout[i].Fish.ToString(),
            });
            left += widths[i] + gap;
        }
        return new JsonObject
        {
            ["number"] = 1,
            ["Params"] = new JsonObject { ["_backgraundName"] = "BACK", ["_needleSize"] = 31f, ["_ballSize"] = 87f, ["_gravity"] = -9 },
            ["needles"] = needles,
            ["bowls"] = bowls,
        };
    }
}
