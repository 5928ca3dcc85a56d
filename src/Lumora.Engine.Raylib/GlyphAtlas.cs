using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lumora.Engine.Raylib;

/// <summary>
/// A face's glyphs rasterised and packed into one atlas image: the part of baking a font that needs no window, so
/// it may run on another thread while the window opens. <see cref="Upload"/> (with the window open) makes the font
/// and takes over the glyph data; what was not handed over is freed when disposed.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    private readonly int _size;
    private readonly int _padding;
    private readonly int _count;
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;

    private GlyphAtlas(int size, int padding, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        _size = size;
        _padding = padding;
        _count = count;
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
    }

    /// <summary>Rasterises <paramref name="codepoints"/> of a TTF or OTF file at <paramref name="size"/> pixels; null when the file does not read.</summary>
    public static GlyphAtlas? Rasterise(byte[] fileData, int[] codepoints, int size, int padding)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = fileData)
        fixed (int* points = codepoints)
            glyphs = LoadFontData(data, fileData.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
        // Drawing and measuring read only the atlas and the glyph metrics, so the glyph bitmaps go once packed.
        for (var i = 0; i < codepoints.Length; i++)
        {
            UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new GlyphAtlas(size, padding, codepoints.Length, glyphs, recs, atlas);
    }

    /// <summary>Uploads the atlas and gives the font, which from then on owns the glyph data. Needs the window.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = _padding,
            Glyphs = _glyphs,
            Recs = _recs,
            Texture = LoadTextureFromImage(_atlas),
        };
        _glyphs = null;
        _recs = null;
        Dispose();
        return font;
    }

    public void Dispose()
    {
        if (_glyphs != null) UnloadFontData(_glyphs, _count);
        if (_recs != null) MemFree(_recs);
        UnloadImage(_atlas);
        _glyphs = null;
        _recs = null;
        _atlas = default;
    }
}
