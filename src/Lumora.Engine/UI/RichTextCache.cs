namespace Lumora.Engine;

/// <summary>
/// The styled runs of one label's markup, parsed again only when its text changes; a change of its base colour (a
/// label fading in and out) colours the parsed runs again in place, so neither a label that stands still nor one
/// that fades parses or allocates.
/// </summary>
internal sealed class RichTextCache
{
    private string? _text;
    private Color _color;
    private List<List<TextRun>> _lines = new();
    private readonly List<RunTint> _tints = new();

    public IReadOnlyList<IReadOnlyList<TextRun>> Lines => _lines;

    /// <summary>The text without its tags, lines joined by '\n'.</summary>
    public string Plain { get; private set; } = "";

    /// <summary>The text to draw and its styled lines: for plain text the text itself and no lines.</summary>
    public (string Text, IReadOnlyList<IReadOnlyList<TextRun>>? Lines) Resolve(string text, bool richText, Color color)
    {
        if (!richText) return (text, null);
        Update(text, color);
        return (Plain, Lines);
    }

    public void Update(string text, Color color)
    {
        if (text == _text)
        {
            if (color != _color) Recolor(color);
            return;
        }
        _tints.Clear();
        _lines = RichText.Parse(text, color, _tints);
        Plain = RichText.Plain(_lines);
        _text = text;
        _color = color;
    }

    private void Recolor(Color color)
    {
        var k = 0;
        foreach (var line in _lines)
            for (var i = 0; i < line.Count; i++)
                line[i] = line[i] with { Color = _tints[k++].On(color) };
        _color = color;
    }
}
