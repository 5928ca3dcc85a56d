namespace Lumora.Engine.Raylib;

/// <summary>
/// The characters baked into every font atlas: Latin-1, the punctuation and symbols of UI text, and Cyrillic for the
/// Russian strings. A glyph outside the set draws as '?', so grow the set rather than the atlas size.
/// </summary>
internal static class GlyphSet
{
    private static readonly (int First, int Last)[] Ranges =
    [
        (0x0020, 0x007E), // ASCII
        (0x00A0, 0x00FF), // Latin-1 supplement
        (0x0400, 0x045F), // Cyrillic, Ё and ё included
        (0x2010, 0x2027), // dashes, quotes, bullet, ellipsis
        (0x2030, 0x203A), // per mille, primes, angle quotes
        (0x20AC, 0x20AC), // euro
        (0x20BD, 0x20BD), // rouble
        (0x2116, 0x2116), // numero
        (0x2122, 0x2122), // trade mark
        (0x2190, 0x2193), // arrows
        (0x2212, 0x2212), // minus
        (0x25B6, 0x25B6), // play triangle
        (0x2605, 0x2606), // stars
        (0x2713, 0x2713), // check mark
    ];

    public static int[] Codepoints()
    {
        var list = new List<int>();
        foreach (var (first, last) in Ranges)
            for (var c = first; c <= last; c++) list.Add(c);
        return list.ToArray();
    }
}
