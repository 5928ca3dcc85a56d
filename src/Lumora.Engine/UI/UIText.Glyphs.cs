using System.Numerics;

namespace Lumora.Engine;

public sealed partial class UIText
{
    /// <summary>The line layout the renderer uses: lines this many font sizes apart.</summary>
    public const float LineAdvance = 1.15f;

    private List<TextGlyph>? _glyphs;

    /// <summary>Raised when the text or its look changes, so that moved characters are laid out again.</summary>
    public event Action? VerticesDirty;

    /// <summary>The characters as moved by <see cref="SetGlyphs"/>; null while the label lays them out itself.</summary>
    public IReadOnlyList<TextGlyph>? Glyphs => _glyphs;

    /// <summary>
    /// The visible characters (no blanks) laid out as the renderer places them, each a quad one font size high on its
    /// line, measured with the run's text measurer.
    /// </summary>
    public List<TextGlyph> BuildGlyphs()
    {
        var result = new List<TextGlyph>();
        var plain = PlainText;
        if (plain.Length == 0) return result;
        var measurer = Runtime.Rendering.TextMeasurer;
        var rect = GetComponent<UIRect>();
        var pivot = rect?.Pivot ?? new Vector2(0.5f, 0.5f);
        var size = rect?.Size ?? Vector2.Zero;
        var min = -size * pivot;
        var center = size * (new Vector2(0.5f, 0.5f) - pivot);
        var lines = plain.Split('\n');
        var blockHeight = FontSize + (lines.Length - 1) * FontSize * LineAdvance;
        var index = 0;
        for (var l = 0; l < lines.Length; l++)
        {
            var line = lines[l];
            var width = measurer.MeasureWidth(line, FontSize, Font);
            var left = Alignment switch
            {
                TextAlignment.Left => min.X,
                TextAlignment.Right => min.X + size.X - width,
                _ => center.X - width / 2f,
            };
            var top = center.Y + blockHeight / 2f - l * FontSize * LineAdvance;
            var baseline = top - FontSize;
            for (var i = 0; i < line.Length; i++)
            {
                if (!char.IsWhiteSpace(line[i]))
                {
                    var x0 = left + measurer.MeasureWidth(line[..i], FontSize, Font);
                    var x1 = x0 + measurer.MeasureWidth(line[i].ToString(), FontSize, Font);
                    result.Add(new TextGlyph(index + i, l, baseline,
                        new Vector2(x0, baseline), new Vector2(x0, top), new Vector2(x1, top), new Vector2(x1, baseline)));
                }
            }
            index += line.Length + 1;
        }
        return result;
    }

    /// <summary>
    /// Draws each listed character on its own at its quad's centre, turned as its quad; the quads move rigidly (their
    /// size is the layout's). Cleared by any later change of the text or its look.
    /// </summary>
    public void SetGlyphs(IEnumerable<TextGlyph> glyphs) => _glyphs = glyphs.ToList();

    private void AddGlyphsTo(RenderFrame frame, UIPlacement placement, Color color)
    {
        var runs = StyledCharacterLines(color);
        var pivot = placement.Box.PointAt(GetComponent<UIRect>()?.Pivot ?? new Vector2(0.5f, 0.5f));
        foreach (var g in _glyphs!)
        {
            if (g.Index < 0 || g.Index >= runs.Count) continue;
            var lines = runs[g.Index];
            var run = lines[0][0];
            var item = frame.Rent();
            item.Kind = DrawKind.Text;
            item.Position = placement.ToScreen(pivot + g.Center);
            item.Rotation = g.Rotation;
            item.Color = run.Color;
            item.FontSize = FontSize * placement.PixelScale;
            item.Alignment = TextAlignment.Center;
            item.Texture = Font;
            item.Text = run.Text;
            item.Lines = lines;
            frame.Items.Add(item);
        }
    }

    /// <summary>
    /// Each character as the one line of one run that draws it, made again only when the text, its markup setting or
    /// its colour changed, so that bent characters draw without allocating.
    /// </summary>
    private List<TextRun[][]> StyledCharacterLines(Color color)
    {
        if (_styledLines is not null && _styledText == Text && _styledColor == color && _styledRich == RichText) return _styledLines;
        _styledLines = StyledCharacters(color).ConvertAll(static r => new[] { new[] { r } });
        _styledText = Text;
        _styledColor = color;
        _styledRich = RichText;
        return _styledLines;
    }

    private List<TextRun[][]>? _styledLines;
    private string? _styledText;
    private Color _styledColor;
    private bool _styledRich;

    /// <summary>Each character of the plain text as a one-character run in its style; line breaks included.</summary>
    private List<TextRun> StyledCharacters(Color color)
    {
        var result = new List<TextRun>();
        if (!RichText)
        {
            foreach (var c in Text) result.Add(new TextRun(c.ToString(), color, false, false));
            return result;
        }
        var lines = Engine.RichText.Parse(Text, color);
        for (var l = 0; l < lines.Count; l++)
        {
            if (l > 0) result.Add(new TextRun("\n", color, false, false));
            foreach (var run in lines[l])
                foreach (var c in run.Text) result.Add(run with { Text = c.ToString() });
        }
        return result;
    }
}
