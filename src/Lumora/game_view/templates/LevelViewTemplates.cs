using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The level view's templates made in code: the needle, one glass bowl per size with its fish, lights, nameplate and
/// hint, and the fish data. Sizes are game-area units; everything draws on the sorting layer "game".
/// </summary>
public static class LevelViewTemplates
{
    public const string LAYER = "game";

    /// <summary>
    /// Width of each bowl size in game-area units, smallest first (the widths the levels are laid out for); the glass
    /// is 0.8 of it high.
    /// </summary>
    public static readonly float[] BowlWidths = [100f, 120f, 140f, 170f, 200f];

    private const float ColliderDepth = 200f;

    public static ViewTemplate<NeedleView> Needle() => new("NeedleView", BuildNeedle);

    /// <summary>A needle's picture and body on <paramref name="obj"/>: 64 units wide at scale 1.</summary>
    public static NeedleView BuildNeedle(GameObject obj)
    {
        var collider = obj.AddComponent(new SphereCollider { Radius = 32f });
        var sprite = obj.AddComponent(new SpriteRenderer { Sprite = "needle", Size = new Vector2(64, 64), SortingLayer = LAYER, SortingOrder = 4 });
        return obj.AddComponent(new NeedleView { _physicMaterial = collider, _sprite = sprite, _spriteWidth = 64f });
    }

    public static EnumBowlSize Bowls()
    {
        var factory = new EnumBowlSize();
        foreach (var size in Enum.GetValues<eBowlSize>()) factory._views[size] = Bowl(size);
        return factory;
    }

    public static ViewTemplate<BowlView> Bowl(eBowlSize size) => new("BowlView_" + size, obj =>
    {
        var w = BowlWidths[(int)size];
        var h = w * 0.8f;
        var look = size.ToString().ToLowerInvariant();
        obj.AddComponent(new Canvas { SortingLayer = LAYER, RenderMode = CanvasRenderMode.World });
        obj.AddComponent<CanvasGroup>();

        var lights = new List<GameObject> { Child(obj, "Glow", new Vector2(0, -0.05f * h), "bowl_glow", new Vector2(w * 1.5f, w * 1.5f), -1) };
        Child(obj, "Back", Vector2.Zero, "bowl_" + look + "_back", new Vector2(w, h), 0);
        var fish = Fish(obj, w, h);
        Child(obj, "Front", Vector2.Zero, "bowl_" + look + "_front", new Vector2(w, h), 6);
        for (var i = 0; i < 5; i++)
        {
            var a = MathF.PI * (0.15f + 0.175f * i);
            lights.Add(Child(obj, "Light" + i, new Vector2(MathF.Cos(a) * 0.42f * w, 0.33f * h + MathF.Sin(a) * 0.12f * h), "bowl_bulb", new Vector2(0.2f * w, 0.2f * w), 7));
        }
        foreach (var light in lights) light.SetActive(false);

        var catcher = obj.CreateChild("Catch");
        catcher.Transform.LocalPosition = new Vector3(0, -0.15f * h, 0);
        var trigger = catcher.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.86f * w, 0.5f * h, ColliderDepth) });
        var bottom = Collider(obj, "Bottom", new Vector2(0, -0.44f * h), new Vector2(0.6f * w, 0.06f * h));
        var walls = new Collider[]
        {
            Collider(obj, "WallLeft", new Vector2(-0.47f * w, -0.07f * h), new Vector2(0.04f * w, 0.7f * h)),
            Collider(obj, "WallRight", new Vector2(0.47f * w, -0.07f * h), new Vector2(0.04f * w, 0.7f * h)),
        };

        var hintObject = obj.CreateChild("Hint");
        hintObject.Transform.LocalPosition = new Vector3(0, 0.62f * h, 0);
        var hintText = hintObject.AddComponent(new TextLabel { FontSize = 34f, Color = Color.FromHex("#FFE27A"), SortingLayer = LAYER, SortingOrder = 12 });
        var hint = hintObject.AddComponent(new Hint { _text = hintText });
        hintObject.SetActive(false);

        return obj.AddComponent(new BowlView
        {
            _physicMaterial = bottom, _walls = walls, _collider = trigger, _fishView = fish,
            _nameplate = Nameplate(obj, w, h), _lights = lights.ToArray(), _hint = hint,
        });
    });

    private static FishView Fish(GameObject bowl, float w, float h)
    {
        var obj = bowl.CreateChild("Fish");
        obj.Transform.LocalPosition = new Vector3(0.05f * w, -0.14f * h, 0);
        var s = 0.52f * w / 256f;
        obj.Transform.LocalScale = new Vector3(s, s, 1f);
        var render = obj.CreateChild("Skeleton").AddComponent(new SkeletonRenderer { SortingLayer = LAYER, SortingOrder = 2 });
        var still = obj.AddComponent(new SpriteRenderer { Size = new Vector2(256, 192), SortingLayer = LAYER, SortingOrder = 2, Enabled = false });
        return obj.AddComponent(new FishView { _render = render, _no_image = still });
    }

    /// <summary>Height of a plate's back over its width: room for the word above a large amount.</summary>
    private const float PlateAspect = 0.6f;

    /// <summary>
    /// The face of the plate's picture fills its top 80 of 88 rows (a shadow below), so its middle sits 4/88 of the
    /// height above the back's centre.
    /// </summary>
    private const float PlateFaceMiddle = 4f / 88f;

    /// <summary>How far the word's line sits above and the amount's below the face's middle, in back heights.</summary>
    private const float PlateWordOffset = 0.235f, PlateAmountOffset = 0.215f;

    /// <summary>
    /// The amount is what a player reads from afar: bold, 0.6 of the back's height (17 pixels on the smallest plate
    /// at 540 by 960, a long amount a little less as it shrinks to the plate's width); the word above it 0.26.
    /// </summary>
    private const float PlateAmountSize = 0.6f, PlateWordSize = 0.26f;

    /// <summary>The default font's bold face, by the name the font registry gives it.</summary>
    private const string BoldFont = "|b";

    private static Nameplate Nameplate(GameObject bowl, float w, float h)
    {
        // Plates of small bowls stay wide and their writing large enough to read on a phone; at 134 a small bowl's
        // plate still clears a big neighbour's 148 units away.
        var plateWidth = MathF.Max(0.95f * w, 134f);
        var plateHeight = PlateAspect * plateWidth;
        var obj = bowl.CreateChild("Nameplate");
        // The plate's top edge overlaps the glass's rounded bottom a little, below the fish.
        obj.Transform.LocalPosition = new Vector3(0, -0.36f * h - 0.5f * plateHeight, 0);
        var plate = new Nameplate { _lineWidth = 0.86f * plateWidth };
        var wordAt = (PlateFaceMiddle + PlateWordOffset) * plateHeight;
        var amountAt = (PlateFaceMiddle - PlateAmountOffset) * plateHeight;
        foreach (var (skinName, _, _) in BuiltInSprites.PlateLooks)
        {
            var skin = Enum.Parse<eNameplateSkin>(skinName.ToUpperInvariant());
            var back = Child(obj, "Back_" + skin, Vector2.Zero, "plate_" + skinName, new Vector2(plateWidth, plateHeight), 8);
            var ink = skin == eNameplateSkin.LIGHT ? Color.FromHex("#3A2A10") : skin == eNameplateSkin.STATIC ? Color.FromHex("#FFE9A8") : Color.White;
            // The word and the amount are both shown: one line each, the word on top.
            plate._texts[skin] = Text(back, "Text", wordAt, PlateWordSize * plateHeight, ink);
            plate._values[skin] = Text(back, "Value", amountAt, PlateAmountSize * plateHeight, ink);
            plate._values[skin]!.Font = BoldFont;
            plate._backs[skin] = back;
            back.SetActive(skin == eNameplateSkin.STATIC);
        }
        plate._index = Text(obj, "Index", 0.3f * w, 0.12f * w, Color.White);
        return obj.AddComponent(plate);
    }

    /// <summary>A line of text centred <paramref name="y"/> above its parent's centre.</summary>
    private static TextLabel Text(GameObject parent, string name, float y, float size, Color color)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.LocalPosition = new Vector3(0, y, 0);
        return obj.AddComponent(new TextLabel { FontSize = size, Color = color, SortingLayer = LAYER, SortingOrder = 9 });
    }

    private static GameObject Child(GameObject parent, string name, Vector2 at, string sprite, Vector2 size, int order)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        obj.AddComponent(new SpriteRenderer { Sprite = sprite, Size = size, SortingLayer = LAYER, SortingOrder = order });
        return obj;
    }

    private static Collider Collider(GameObject parent, string name, Vector2 at, Vector2 size)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        return obj.AddComponent(new BoxCollider { Size = new Vector3(size, ColliderDepth) });
    }
}
