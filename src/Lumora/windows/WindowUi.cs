using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>The pieces the popup templates are built of, in canvas units (1080 by 1920), y up from the centre.</summary>
public static class WindowUi
{
    public static readonly Color Gold = Color.FromBytes(0xFF, 0xD5, 0x4A);
    public static readonly Color Ink = Color.FromBytes(0x03, 0x08, 0x1C);
    public static readonly Color Foam = Color.FromBytes(0xE8, 0xF2, 0xFF);
    public static readonly Color Mist = Color.FromBytes(0xA8, 0xC4, 0xF0);

    /// <summary>
    /// A popup's root: a centred rectangle, the opacity control its animator needs and its window; with
    /// <paramref name="backKey"/> the back key closes it.
    /// </summary>
    public static Window Root(GameObject root, Vector2 size, bool backKey = true)
    {
        var rect = root.AddComponent(new UIRect { SizeDelta = size });
        rect.SetAnchor(new Vector2(0.5f, 0.5f));
        root.AddComponent(new CanvasGroup());
        var window = root.AddComponent(new Window());
        if (backKey) root.AddComponent(new WindowExitHandler());
        return window;
    }

    public static GameObject Node(GameObject parent, string name, Vector2 size, Vector2 position)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent(new UIRect { SizeDelta = size, AnchoredPosition = position });
        return obj;
    }

    public static UIImage Image(GameObject parent, string name, string sprite, Vector2 size, Vector2 position, Color? color = null)
    {
        var image = Node(parent, name, size, position).AddComponent(new UIImage { Sprite = sprite, Color = color ?? Color.White });
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A label with a soft dark shadow under it that follows its text; <paramref name="id"/> fills it from the string tables.</summary>
    public static UIText Text(GameObject parent, string name, Vector2 position, float fontSize, Color color, string? id = null, float width = 900, TextAlignment alignment = TextAlignment.Center)
    {
        var size = new Vector2(width, fontSize * 2.2f);
        var shadow = Node(parent, name + "Shadow", size, position + new Vector2(0, -fontSize * 0.08f))
            .AddComponent(new UIText { FontSize = fontSize, Color = Ink.WithAlpha(0.75f), Alignment = alignment, RaycastTarget = false });
        var obj = Node(parent, name, size, position);
        var text = obj.AddComponent(new UIText { FontSize = fontSize, Color = color, Alignment = alignment, RaycastTarget = false });
        if (id is not null) obj.AddComponent(new LanguageStr { m_Id = id });
        shadow.GameObject.AddComponent(new TextShadow { _source = text, _shadow = shadow });
        return text;
    }

    /// <summary>A button of <paramref name="sprite"/> with a caption, pressing it runs <paramref name="onClick"/>.</summary>
    public static ZNButton Button(GameObject parent, string name, string sprite, Vector2 size, Vector2 position, Action onClick, string? captionId = null, float fontSize = 58)
    {
        var obj = Node(parent, name, size, position);
        obj.AddComponent(new UIImage { Sprite = sprite });
        if (captionId is not null) Caption(obj, captionId, size, fontSize);
        return obj.AddComponent(new ZNButton { m_OnClick = onClick });
    }

    /// <summary>The caption of a button, filled from the string tables.</summary>
    public static UIText Caption(GameObject button, string captionId, Vector2 size, float fontSize)
    {
        var text = Text(button, "Caption", new Vector2(0, 4), fontSize, Color.White, null, size.X - 30);
        text.GameObject.AddComponent(new LanguageStr { m_Id = captionId });
        return text;
    }

    /// <summary>An on/off switch whose presses flip it and raise <paramref name="onToggle"/>.</summary>
    public static ToggleButton Switch(GameObject parent, string name, Vector2 position, Vector2 size, Action<bool> onToggle, string onSprite = "toggle_on", string offSprite = "toggle_off")
    {
        var obj = Node(parent, name, size, position);
        obj.AddComponent(new UIImage { Color = Color.White.WithAlpha(0f) });
        var on = Image(obj, "On", onSprite, size, Vector2.Zero);
        var off = Image(obj, "Off", offSprite, size, Vector2.Zero);
        var toggle = obj.AddComponent(new ToggleButton { _onContent = on.GameObject, _offContent = off.GameObject });
        toggle._onToggle.AddListener(onToggle);
        obj.AddComponent(new ZNButton { m_OnClick = toggle.OnButtonClick, m_IsScaleAnimActive = false });
        toggle.SetActive(false, false);
        return toggle;
    }

    /// <summary>A full-rectangle tap area with nothing drawn.</summary>
    public static ZNButton TapArea(GameObject parent, Vector2 size, Action onClick)
    {
        var obj = Node(parent, "TapArea", size, Vector2.Zero);
        obj.AddComponent(new UIImage { Color = Color.White.WithAlpha(0f) });
        return obj.AddComponent(new ZNButton { m_OnClick = onClick, m_IsScaleAnimActive = false });
    }

    /// <summary>A popup panel with a ribbon title across its top edge.</summary>
    public static void Panel(GameObject root, Vector2 size, string? titleId, float titleY = -1)
    {
        Image(root, "Panel", "win_panel", size, Vector2.Zero);
        if (titleId is null) return;
        var y = titleY >= 0 ? titleY : size.Y / 2 - 10;
        Image(root, "Ribbon", "win_ribbon", new Vector2(Math.Min(size.X + 80, 1000), 170), new Vector2(0, y));
        Text(root, "Title", new Vector2(0, y + 8), 72, Color.White, titleId, size.X - 60);
    }

    /// <summary>A dark slot holding a value label.</summary>
    public static UIText Slot(GameObject parent, string name, Vector2 size, Vector2 position, float fontSize, Color color)
    {
        Image(parent, name + "Slot", "win_slot", size, position);
        return Text(parent, name, position + new Vector2(0, 2), fontSize, color, null, size.X - 30);
    }
}

/// <summary>Keeps a label's shadow showing the label's text while the label shows, and nothing while it is hidden.</summary>
public sealed class TextShadow : Component
{
    public UIText? _source;
    public UIText? _shadow;

    protected override void LateUpdate()
    {
        if (_source is null || _shadow is null) return;
        _shadow.Text = _source.GameObject.ActiveInHierarchy ? _source.Text : "";
        _shadow.FontSize = _source.FontSize;
    }
}
