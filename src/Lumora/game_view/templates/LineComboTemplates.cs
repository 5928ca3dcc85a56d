using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The four prize lines of the game scene, made in code: a tinted glowing bar across the level's width with a gem at
/// each end, the line's name at the left and its multiplier at the right, stacked in the band under the reef below
/// the game area (game-area units, smallest tier on top), where no level puts pins or bowls.
/// </summary>
public static class LineComboTemplates
{
    public const string LAYER = "game";
    private const float Width = 952f;

    /// <summary>Top of each line in game-area units (y grows downwards), and its tint.</summary>
    private static readonly (eLineComboType Type, float Y, Color Tint)[] Lines =
    [
        (eLineComboType.MINOR, 1404f, Color.FromHex("#5FE3FF")),
        (eLineComboType.MAJOR, 1458f, Color.FromHex("#6CF08A")),
        (eLineComboType.GRAND, 1512f, Color.FromHex("#FF8A4C")),
        (eLineComboType.MEGA, 1566f, Color.FromHex("#C78BFF")),
    ];

    /// <summary>The lines under the level view's object, whose frame is the game area centred on its origin.</summary>
    public static LevelView.EnumLineCombo Build(GameObject levelObject)
    {
        var lines = new LevelView.EnumLineCombo();
        foreach (var (type, y, tint) in Lines) lines[type] = Line(levelObject, type, y, tint);
        return lines;
    }

    private static LineCombo Line(GameObject parent, eLineComboType type, float y, Color tint)
    {
        var obj = parent.CreateChild("LineCombo_" + type);
        obj.Transform.LocalPosition = new Vector3(0f, TransformView.GameArea.Y / 2f - y, 0f);
        obj.AddComponent(new Canvas { SortingLayer = LAYER, RenderMode = CanvasRenderMode.World });
        var bar = obj.CreateChild("Line");
        var line = bar.AddComponent(new SpriteRenderer { Sprite = "line_combo", Size = new Vector2(Width - 250f, 46f), Color = tint, SortingLayer = LAYER, SortingOrder = 2 });
        // A faint rail stays while the bar itself is hidden, so the line reads as a line between flashes.
        obj.CreateChild("Rail").AddComponent(new SpriteRenderer { Sprite = "line_combo", Size = new Vector2(Width - 250f, 18f), Color = tint.WithAlpha(0.35f), SortingLayer = LAYER, SortingOrder = 1 });
        foreach (var side in new[] { -1f, 1f })
        {
            var gem = obj.CreateChild(side < 0 ? "GemLeft" : "GemRight");
            gem.Transform.LocalPosition = new Vector3(side * (Width / 2f - 122f), 0f, 0f);
            gem.AddComponent(new SpriteRenderer { Sprite = "line_combo_gem", Size = new Vector2(34f, 34f), Color = tint, SortingLayer = LAYER, SortingOrder = 3 });
        }
        var left = Text(obj, "Left", new Vector2(-Width / 2f + 58f, 0f), tint, TextAlignment.Center);
        var right = Text(obj, "Right", new Vector2(Width / 2f - 58f, 0f), tint, TextAlignment.Center);
        return obj.AddComponent(new LineCombo { _left = left, _right = right, _line = line });
    }

    private static TextLabel Text(GameObject parent, string name, Vector2 at, Color tint, TextAlignment alignment)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        var mix = new Color(0.55f + 0.45f * tint.R, 0.55f + 0.45f * tint.G, 0.55f + 0.45f * tint.B, 1f);
        return obj.AddComponent(new TextLabel { FontSize = 30f, Color = mix, Alignment = alignment, SortingLayer = LAYER, SortingOrder = 4 });
    }
}
