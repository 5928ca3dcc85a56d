using System.Numerics;

namespace Lumora.Engine;

/// <summary>
/// A text label in its rectangle: lines centred vertically, placed left, centre or right. With
/// <see cref="RichText"/> the markup of <see cref="RichText"/> styles the text and is not shown. Its characters can
/// be moved one by one (<see cref="SetGlyphs"/>) until the text or its look changes again.
/// </summary>
public sealed partial class UIText : Graphic
{
    private string _text = "";
    private float _fontSize = 40f;
    private TextAlignment _alignment = TextAlignment.Center;
    private bool _richText = true;
    private string _font = "";
    private readonly RichTextCache _runs = new();

    public string Text
    {
        get => _text;
        set => Change(ref _text, value ?? "");
    }

    /// <summary>Line height in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Change(ref _fontSize, value);
    }

    public TextAlignment Alignment
    {
        get => _alignment;
        set => Change(ref _alignment, value);
    }

    public bool RichText
    {
        get => _richText;
        set => Change(ref _richText, value);
    }

    /// <summary>The font asset name; empty takes the default font.</summary>
    public string Font
    {
        get => _font;
        set => Change(ref _font, value ?? "");
    }

    /// <summary>The text as shown, without markup.</summary>
    public string PlainText => RichText ? Engine.RichText.Plain(Engine.RichText.Parse(Text, Color)) : Text;

    internal override void AddTo(RenderFrame frame, UIPlacement placement, float alpha)
    {
        if (string.IsNullOrEmpty(Text)) return;
        var color = Color.WithAlpha(Color.A * alpha);
        if (_glyphs is not null)
        {
            AddGlyphsTo(frame, placement, color);
            return;
        }
        var (text, lines) = _runs.Resolve(Text, RichText, color);
        if (text.Length == 0) return;
        var box = placement.ScreenBox;
        var item = AddBoxItem(frame, DrawKind.Text, placement, color);
        item.Position = Alignment switch
        {
            TextAlignment.Left => new Vector2(box.X, box.Center.Y),
            TextAlignment.Right => new Vector2(box.X + box.Width, box.Center.Y),
            _ => box.Center,
        };
        item.FontSize = FontSize * placement.PixelScale;
        item.Alignment = Alignment;
        item.Texture = Font;
        item.Text = text;
        item.Lines = lines;
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _glyphs = null;
        VerticesDirty?.Invoke();
    }
}
