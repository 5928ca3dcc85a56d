using System.Globalization;
using System.Text;

namespace Lumora.Engine;

/// <summary>
/// Reads the markup of labels into styled runs, line by line. Understood tags: "&lt;color=...&gt;" (a name or
/// "#RRGGBB"/"#RRGGBBAA", quoted or not) with "&lt;/color&gt;", "&lt;b&gt;", "&lt;i&gt;" with their closing tags, and
/// "&lt;alpha=#AA&gt;". Other tags are left out of the text; a '&lt;' that never closes is text.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.Black,
        ["white"] = Color.White,
        ["red"] = new(1f, 0f, 0f),
        ["green"] = new(0f, 1f, 0f),
        ["blue"] = new(0f, 0f, 1f),
        ["yellow"] = new(1f, 1f, 0f),
        ["orange"] = Color.FromBytes(0xFF, 0x80, 0x00),
        ["purple"] = Color.FromBytes(0xA0, 0x20, 0xF0),
    };

    /// <summary>The styled lines of <paramref name="text"/>; untagged text takes <paramref name="baseColor"/>.</summary>
    public static List<List<TextRun>> Parse(string text, Color baseColor) => Parse(text, baseColor, null);

    /// <summary>As <see cref="Parse(string, Color)"/>, also listing each run's tint in run order, line by line.</summary>
    internal static List<List<TextRun>> Parse(string text, Color baseColor, List<RunTint>? tints)
    {
        var state = new State(baseColor, tints);
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            var close = c == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close >= 0)
            {
                state.Flush();
                state.Apply(text.Substring(i + 1, close - i - 1));
                i = close + 1;
                continue;
            }
            if (c == '\n') state.NewLine();
            else if (c != '\r') state.Text.Append(c);
            i++;
        }
        state.Flush();
        return state.Lines;
    }

    /// <summary>The text without its tags, lines joined by '\n'.</summary>
    public static string Plain(IEnumerable<IEnumerable<TextRun>> lines) =>
        string.Join('\n', lines.Select(static l => string.Concat(l.Select(static r => r.Text))));

    /// <summary>A colour from a tag value: a known name or hex digits after '#'.</summary>
    public static bool TryParseColor(string value, out Color color)
    {
        var v = value.Trim().Trim('"', '\'');
        if (Named.TryGetValue(v, out color)) return true;
        color = default;
        if (!v.StartsWith('#') || (v.Length != 7 && v.Length != 9)) return false;
        if (!uint.TryParse(v.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _)) return false;
        color = Color.FromHex(v);
        return true;
    }

    private sealed class State
    {
        private readonly Color _base;
        private readonly List<RunTint>? _tints;
        private readonly Stack<Color> _colors = new();
        private int _bold;
        private int _italic;
        private float? _alpha;

        public State(Color baseColor, List<RunTint>? tints)
        {
            _base = baseColor;
            _tints = tints;
            Lines.Add(new List<TextRun>());
        }

        public List<List<TextRun>> Lines { get; } = new();

        public StringBuilder Text { get; } = new();

        public void NewLine()
        {
            Flush();
            Lines.Add(new List<TextRun>());
        }

        public void Flush()
        {
            if (Text.Length == 0) return;
            var tagged = _colors.Count > 0;
            var color = tagged ? _colors.Peek() : _base;
            // The label's own alpha fades everything; a tag's alpha replaces only the colour's own.
            var tint = new RunTint(tagged, color, _alpha ?? (tagged ? color.A : 1f));
            _tints?.Add(tint);
            Lines[^1].Add(new TextRun(Text.ToString(), tint.On(_base), _bold > 0, _italic > 0));
            Text.Clear();
        }

        public void Apply(string tag)
        {
            var t = tag.Trim();
            if (t.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
                _colors.Push(TryParseColor(t[6..], out var c) ? c : _colors.Count > 0 ? _colors.Peek() : _base);
            else if (t.Equals("/color", StringComparison.OrdinalIgnoreCase) && _colors.Count > 0) _colors.Pop();
            else if (t.StartsWith("alpha=", StringComparison.OrdinalIgnoreCase)) _alpha = ParseAlpha(t[6..]) ?? _alpha;
            else if (t.Equals("b", StringComparison.OrdinalIgnoreCase)) _bold++;
            else if (t.Equals("/b", StringComparison.OrdinalIgnoreCase)) _bold = Math.Max(0, _bold - 1);
            else if (t.Equals("i", StringComparison.OrdinalIgnoreCase)) _italic++;
            else if (t.Equals("/i", StringComparison.OrdinalIgnoreCase)) _italic = Math.Max(0, _italic - 1);
        }

        private static float? ParseAlpha(string value)
        {
            var v = value.Trim().TrimStart('#');
            return v.Length == 2 && byte.TryParse(v, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var b) ? b / 255f : null;
        }
    }
}

/// <summary>
/// How a run's colour follows its label's: a run inside a colour tag keeps the tag's colour, any other takes the
/// label's; either way its alpha is <see cref="Alpha"/> times the label's, so a fading label fades every run.
/// </summary>
internal readonly record struct RunTint(bool Tagged, Color Tag, float Alpha)
{
    public Color On(Color label) => (Tagged ? Tag : label).WithAlpha(Alpha * label.A);
}
