namespace Lumora.Engine;

/// <summary>
/// The styled runs of one label's markup, parsed again only when its text or base colour changes, so that a label
/// that stands still draws without parsing or allocating.
/// </summary>
internal sealed class RichTextCache
{
    private string? _text;
    private Color _color;
    private List<List<TextRun>> _lines = new();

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
        if (text == _text && color == _color) return;
        _lines = RichText.Parse(text, color);
        Plain = RichText.Plain(_lines);
        _text = text;
        _color = color;
    }
}
