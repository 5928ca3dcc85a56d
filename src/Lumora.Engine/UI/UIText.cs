using System.Numerics;

namespace Lumora.Engine;

/// <summary>
/// A text label in its rectangle: lines centred vertically, placed left, centre or right. With
/// <see cref="RichText"/> the markup of <see cref="RichText"/> styles the text and is not shown.
/// </summary>
public sealed class UIText : Graphic
{
    public string Text { get; set; } = "";

    /// <summary>Line height in canvas units.</summary>
    public float FontSize { get; set; } = 40f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool RichText { get; set; } = true;

    /// <summary>The font asset name; empty takes the default font.</summary>
    public string Font { get; set; } = "";

    /// <summary>The text as shown, without markup.</summary>
    public string PlainText => RichText ? Engine.RichText.Plain(Engine.RichText.Parse(Text, Color)) : Text;

    internal override void AddTo(List<DrawItem> items, UIPlacement placement, float alpha, RenderSystem rendering)
    {
        if (string.IsNullOrEmpty(Text)) return;
        var color = Color.WithAlpha(Color.A * alpha);
        var box = placement.ScreenBox;
        var item = BoxItem(DrawKind.Text, placement, color);
        item.Position = Alignment switch
        {
            TextAlignment.Left => new Vector2(box.X, box.Center.Y),
            TextAlignment.Right => new Vector2(box.X + box.Width, box.Center.Y),
            _ => box.Center,
        };
        item.FontSize = FontSize * placement.PixelScale;
        item.Alignment = Alignment;
        item.Texture = Font;
        if (RichText)
        {
            var lines = Engine.RichText.Parse(Text, color);
            item.Lines = lines;
            item.Text = Engine.RichText.Plain(lines);
        }
        else item.Text = Text;
        if (item.Text.Length > 0) items.Add(item);
    }
}
