using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lumora.Engine.Raylib;

/// <summary>
/// TTF fonts by name, baked once at <see cref="BaseSize"/> pixels; "" is the default font. A missing name draws with
/// the default, and without any loaded font Raylib's built-in bitmap font is used. The bold and oblique faces of
/// the default are baked when text first asks for them. Loading needs an open window; preparing the default does not.
/// </summary>
public sealed class FontRegistry : IDisposable
{
    /// <summary>Atlas size in pixels; text drawn larger than this is scaled up and softens.</summary>
    public const int BaseSize = 64;

    /// <summary>Pixels kept clear around each glyph in the atlas; enough for bilinear sampling without mipmaps.</summary>
    public const int GlyphPadding = 2;

    /// <summary>The largest font file read; faces of the glyph set's scripts are far smaller.</summary>
    private const long MaxFontFileBytes = 32L * 1024 * 1024;

    /// <summary>Where Debian-family systems keep DejaVu Sans when fontconfig is not there to ask.</summary>
    public const string KnownDefaultPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>The bold, oblique and bold-oblique faces of DejaVu Sans, by the style they give the default font.</summary>
    private static readonly (bool Bold, bool Italic, string Style, string File)[] DefaultStyles =
    {
        (true, false, "Bold", "DejaVuSans-Bold.ttf"),
        (false, true, "Oblique", "DejaVuSans-Oblique.ttf"),
        (true, true, "Bold Oblique", "DejaVuSans-BoldOblique.ttf"),
    };

    private readonly Dictionary<string, Font> _fonts = new(StringComparer.Ordinal);
    private readonly List<string> _loadOrder = new();
    private readonly HashSet<string> _stylesTried = new(StringComparer.Ordinal);
    private readonly Log _log;

    // The folder the default face was loaded from: its styled faces are looked for beside it.
    private string? _defaultFolder;

    // The default face rasterised ahead of the window, and the thread doing it.
    private Thread? _prepared;
    private (string Path, GlyphAtlas Atlas)? _preparedFace;

    public FontRegistry(Log log) => _log = log;

    public IEnumerable<string> Names => _loadOrder;

    /// <summary>
    /// Starts rasterising the default font on a background thread; needs no window, so it runs while the window
    /// opens. <see cref="LoadDefault"/> takes the result.
    /// </summary>
    public void PrepareDefault()
    {
        if (_prepared is not null) return;
        _prepared = new Thread(() =>
        {
            foreach (var path in DefaultCandidates())
            {
                var atlas = Rasterise(path);
                if (atlas is null) continue;
                _preparedFace = (path, atlas);
                return;
            }
        }) { IsBackground = true, Name = "Default font" };
        _prepared.Start();
    }

    /// <summary>
    /// Loads DejaVu Sans as the default font: from the known path when it is there, else from where fontconfig
    /// says (the one font lookup of a start).
    /// </summary>
    public bool LoadDefault()
    {
        if (_prepared is not null)
        {
            // Waits only for the rest of a bake begun before the window opened, once, before the first frame.
            _prepared.Join();
            _prepared = null;
            if (_preparedFace is { } face && Add("", face.Path, face.Atlas)) return Loaded(face.Path);
            _preparedFace = null;
        }
        foreach (var path in DefaultCandidates())
        {
            if (!Load("", path)) continue;
            return Loaded(path);
        }
        _log.Warning("Fonts: DejaVu Sans not found; text uses the built-in bitmap font.");
        return false;
    }

    private bool Loaded(string defaultPath)
    {
        _preparedFace = null;
        _defaultFolder = Path.GetDirectoryName(defaultPath);
        _log.Info($"Fonts: default font '{defaultPath}'.");
        return true;
    }

    /// <summary>The name a font's bold or italic face is kept under; the plain name when neither is asked.</summary>
    public static string StyledName(string font, bool bold, bool italic) =>
        !bold && !italic ? font : font + (bold ? "|b" : "") + (italic ? "|i" : "");

    /// <summary>
    /// Bakes a bold or oblique face of the default font the first time it is asked for, from the default face's
    /// folder, then the known one; a face that is missing is tried once and draws with the plain one.
    /// </summary>
    private void LoadDefaultStyle(string name)
    {
        if (_defaultFolder is null || !_stylesTried.Add(name)) return;
        foreach (var (bold, italic, style, file) in DefaultStyles)
        {
            if (StyledName("", bold, italic) != name) continue;
            var beside = Path.Combine(_defaultFolder, file);
            var known = Path.Combine(Path.GetDirectoryName(KnownDefaultPath)!, file);
            if (!Load(name, beside) && !Load(name, known)) _log.Info($"Fonts: no {style} face; styled text uses the plain face.");
        }
    }

    /// <summary>Loads a TTF or OTF file under a name, replacing an older font of that name.</summary>
    public bool Load(string name, string path) => Add(name, path, Rasterise(path));

    /// <summary>
    /// Baking a face happens in two parts (see <see cref="GlyphAtlas"/>): the glyphs are rasterised as Raylib's own
    /// loader does, but with <see cref="GlyphPadding"/> pixels around each instead of four, so the glyph set's atlas
    /// takes 1024x1024 pixels instead of 2048x1024 (half the memory, twice over in a software renderer).
    /// </summary>
    private static GlyphAtlas? Rasterise(string path)
    {
        if (!File.Exists(path) || new FileInfo(path).Length > MaxFontFileBytes) return null;
        return GlyphAtlas.Rasterise(File.ReadAllBytes(path), GlyphSet.Codepoints(), BaseSize, GlyphPadding);
    }

    private bool Add(string name, string path, GlyphAtlas? atlas)
    {
        if (atlas is null) return false;
        var font = atlas.Upload();
        if (!IsFontValid(font))
        {
            UnloadFont(font);
            _log.Warning($"Fonts: '{path}' could not be loaded.");
            return false;
        }
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        if (_fonts.Remove(name, out var old))
        {
            UnloadFont(old);
            _loadOrder.Remove(name);
        }
        _fonts[name] = font;
        _loadOrder.Add(name);
        return true;
    }

    /// <summary>The font of that name, else the default, else Raylib's built-in font.</summary>
    public Font Get(string name)
    {
        if (name.Length > 0 && name[0] == '|' && !_fonts.ContainsKey(name)) LoadDefaultStyle(name);
        if (_fonts.TryGetValue(name, out var font) || _fonts.TryGetValue(PlainName(name), out font) || _fonts.TryGetValue("", out font))
            return font;
        return GetFontDefault();
    }

    /// <summary>Glyph spacing in pixels at a drawn size: TTF glyphs carry their own, the bitmap font needs some.</summary>
    public float Spacing(string name, float fontPixels) =>
        _fonts.ContainsKey(name) || _fonts.ContainsKey("") ? 0f : fontPixels / 10f;

    private static string PlainName(string name)
    {
        var bar = name.IndexOf('|', StringComparison.Ordinal);
        return bar < 0 ? name : name[..bar];
    }

    /// <summary>Unloads fonts newest first.</summary>
    public void Dispose()
    {
        for (var i = _loadOrder.Count - 1; i >= 0; i--) UnloadFont(_fonts[_loadOrder[i]]);
        _fonts.Clear();
        _loadOrder.Clear();
        _stylesTried.Clear();
        _defaultFolder = null;
        _prepared?.Join();
        _prepared = null;
        _preparedFace?.Atlas.Dispose();
        _preparedFace = null;
    }

    private IEnumerable<string> DefaultCandidates()
    {
        if (File.Exists(KnownDefaultPath))
        {
            yield return KnownDefaultPath;
            yield break;
        }
        var matched = AskFontconfig("DejaVu Sans");
        if (!string.IsNullOrEmpty(matched)) yield return matched;
    }

    private string? AskFontconfig(string family)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(family);
            using var process = Process.Start(info);
            if (process is null) return null;
            // Startup only, and fontconfig answers from its cache; the bound guards a hung helper. One path fits in
            // the pipe buffer, so waiting before reading cannot dead-lock.
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }
            var output = process.StandardOutput.ReadToEnd().Trim();
            return process.ExitCode == 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Info($"Fonts: fc-match is not available ({e.Message}).");
            return null;
        }
    }
}
