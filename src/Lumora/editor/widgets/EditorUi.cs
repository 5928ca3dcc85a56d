/*
 * Turns top-left layout coordinates into engine objects for the editor's controls. A caller first
 * gets a panel, for example from MakePanel, then wraps it in an instance, which keeps the panel,
 * its size and the overlay transform that drop-downs receive. Each control method goes through
 * Node for its placement, adds images and text below that node, and returns the component that
 * callers wire up or read. Nodes are positioned once from the parent's size at that moment, so
 * resizing a parent later does not lay its children out again.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Builds the editor screen's controls inside a panel, placed by their top-left corner in panel pixels (x to the
/// right, y downwards from the panel's top edge): captions, fields, buttons, sliders, switches and drop-downs.
/// </summary>
public sealed class EditorUi
{
    public const float FONT = 19f;
    /// <summary>
    /// Height of one layout row. Fields, buttons and sliders derive their insets from it, but the
    /// switch's box uses fixed numbers that centre it only in a row of 34: (34 - 22) / 2 = 6.
    /// </summary>
    public const float ROW = 34f;

    public static readonly Color PanelTint = new(0.05f, 0.10f, 0.22f, 0.92f);
    public static readonly Color FieldTint = new(0.01f, 0.03f, 0.09f, 1f);
    public static readonly Color Caption = WindowUi.Foam;
    public static readonly Color Title = WindowUi.Gold;
    public static readonly Color Accent = new(0.3f, 0.75f, 1f, 1f);

    private readonly GameObject _panel;
    private readonly Vector2 _size;
    private readonly Transform _overlay;

    /// <summary>
    /// The panel must already carry a UIRect, because its size is read here and a missing one
    /// throws.
    /// </summary>
    public EditorUi(GameObject panel, Transform overlay)
    {
        _panel = panel;
        _size = panel.GetComponent<UIRect>()!.SizeDelta;
        _overlay = overlay;
    }

    public GameObject Panel => _panel;

    /// <summary>A panel of the editor screen hung from the top-right corner of <paramref name="parent"/>.</summary>
    public static GameObject MakePanel(GameObject parent, string name, Vector2 fromTopRight, Vector2 size)
    {
        var panel = parent.CreateChild(name);
        var rect = panel.AddComponent(new UIRect { SizeDelta = size, AnchoredPosition = new Vector2(-fromTopRight.X, -fromTopRight.Y) });
        // Anchors and pivot share the parent's top-right corner, so the negated offset above moves
        // the panel left and down: (10, 20) becomes (-10, -20).
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(1, 1);
        panel.AddComponent(new UIImage { Sprite = "panel", Color = PanelTint, RaycastTarget = true });
        return panel;
    }

    /// <summary>A node at (x, y) from the panel's top-left corner, of the given size.</summary>
    public GameObject Node(GameObject parent, string name, float x, float y, float w, float h)
    {
        var obj = parent.CreateChild(name);
        // A parent without a UIRect is measured as if it were the whole panel.
        var parentSize = parent.GetComponent<UIRect>()?.SizeDelta ?? _size;
        // Converts to the offset between the two centres, with y turned upwards. In a 300 by 200
        // parent, a 100 by 34 node at (10, 20) lands at (10 + 50 - 150, 100 - 20 - 17) = (-90,
        // 63).
        obj.AddComponent(new UIRect { SizeDelta = new Vector2(w, h), AnchoredPosition = new Vector2(x + w / 2f - parentSize.X / 2f, parentSize.Y / 2f - y - h / 2f) });
        return obj;
    }

    /// <summary>
    /// A null colour means Caption, since a Color field cannot be a default argument. The text is
    /// no raycast target, so it does not catch the pointer over the control it labels.
    /// </summary>
    public UIText Text(GameObject parent, string name, float x, float y, float w, string text, Color? color = null, float font = FONT, TextAlignment alignment = TextAlignment.Left)
    {
        var node = Node(parent, name, x, y, w, ROW);
        return node.AddComponent(new UIText { Text = text, FontSize = font, Color = color ?? Caption, Alignment = alignment, RaycastTarget = false });
    }

    public UIInputField Field(GameObject parent, string name, float x, float y, float w)
    {
        var node = Node(parent, name, x, y + 2f, w, ROW - 4f);
        node.AddComponent(new UIImage { Color = FieldTint, Shape = ShapeKind.Rectangle, Roundness = 0.25f, RaycastTarget = true });
        // The text is a full row high inside a box 4 shorter, so -2 centres it; the button's -1
        // does the same for its inset of 2.
        var text = Text(node, "Text", 6f, -2f, w - 12f, "", WindowUi.Foam);
        return node.AddComponent(new UIInputField { TextComponent = text, CharacterLimit = 16 });
    }

    public ZNButton Button(GameObject parent, string name, float x, float y, float w, string caption, Action onClick)
    {
        var node = Node(parent, name, x, y + 1f, w, ROW - 2f);
        node.AddComponent(new UIImage { Sprite = "button" });
        Text(node, "Caption", 0f, -1f, w, caption, Color.White, FONT - 1f, TextAlignment.Center);
        return node.AddComponent(new ZNButton { m_OnClick = onClick });
    }

    public EditorSlider Slider(GameObject parent, string name, float x, float y, float w, float min, float max)
    {
        // Centres the 10-high bar in the row: y + 17 - 5. Only the bar takes the pointer; fill and
        // handle are passive and are handed to the slider as rects.
        var node = Node(parent, name, x, y + ROW / 2f - 5f, w, 10f);
        node.AddComponent(new UIImage { Color = FieldTint, Shape = ShapeKind.Rectangle, Roundness = 1f, RaycastTarget = true });
        var fill = node.CreateChild("Fill");
        var fillRect = fill.AddComponent(new UIRect { SizeDelta = new Vector2(0f, 10f) });
        fill.AddComponent(new UIImage { Color = Accent, Shape = ShapeKind.Rectangle, Roundness = 1f, RaycastTarget = false });
        var handle = node.CreateChild("Handle");
        var handleRect = handle.AddComponent(new UIRect { SizeDelta = new Vector2(18f, 18f) });
        handle.AddComponent(new UIImage { Color = Color.White, Shape = ShapeKind.Circle, RaycastTarget = false });
        return node.AddComponent(new EditorSlider { MinValue = min, MaxValue = max, _fill = fillRect, _handle = handleRect });
    }

    /// <summary>A switch with its caption to the right.</summary>
    public EditorToggle Toggle(GameObject parent, string name, float x, float y, float w, string caption)
    {
        var node = Node(parent, name, x, y, w, ROW);
        // Fully transparent, yet a raycast target, so the whole row including the caption receives
        // the pointer, not just the box.
        node.AddComponent(new UIImage { Color = Color.White.WithAlpha(0f), RaycastTarget = true });
        var box = Node(node, "Box", 0f, 6f, 22f, 22f);
        box.AddComponent(new UIImage { Color = FieldTint, Shape = ShapeKind.Rectangle, Roundness = 0.3f, RaycastTarget = false });
        var check = Node(box, "Check", 4f, 4f, 14f, 14f);
        check.AddComponent(new UIImage { Color = Accent, Shape = ShapeKind.Rectangle, Roundness = 0.3f, RaycastTarget = false });
        Text(node, "Caption", 30f, 0f, w - 30f, caption);
        return node.AddComponent(new EditorToggle { _check = check });
    }

    /// <summary>
    /// Options may be left out when a widget fills the list itself, as BowlSize does in Awake.
    /// </summary>
    public EditorDropdown Dropdown(GameObject parent, string name, float x, float y, float w, params string[] options)
    {
        var node = Node(parent, name, x, y + 2f, w, ROW - 4f);
        node.AddComponent(new UIImage { Color = new Color(0.1f, 0.2f, 0.42f, 1f), Shape = ShapeKind.Rectangle, Roundness = 0.25f, RaycastTarget = true });
        // The caption runs from 8 to w - 22, exactly where the arrow begins, so the two do not
        // overlap.
        var caption = Text(node, "Caption", 8f, -2f, w - 30f, "", Color.White);
        Text(node, "Arrow", w - 22f, -2f, 18f, "v", Accent);
        var dropdown = node.AddComponent(new EditorDropdown { _caption = caption, _overlay = _overlay });
        dropdown.AddOptions(options);
        return dropdown;
    }
}
