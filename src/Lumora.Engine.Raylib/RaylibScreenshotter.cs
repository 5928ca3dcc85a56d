using static Raylib_cs.Raylib;

namespace Lumora.Engine.Raylib;

/// <summary>Saves the renderer's latest frame as PNG, creating the folder of the path when it is missing.</summary>
public sealed class RaylibScreenshotter : IScreenshotter
{
    private readonly RaylibRenderer _renderer;
    private readonly Log _log;

    public RaylibScreenshotter(RaylibRenderer renderer, Log log)
    {
        _renderer = renderer;
        _log = log;
    }

    public bool Capture(string path)
    {
        if (!_renderer.TryGetTarget(out var target))
        {
            _log.Warning($"Screenshot: nothing drawn yet, '{path}' not saved.");
            return false;
        }
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Error($"Screenshot: cannot create the folder of '{path}': {e.Message}");
            return false;
        }
        // Read the target rather than the screen: it is the frame itself, unscaled, even in a hidden window.
        var image = LoadImageFromTexture(target.Texture);
        ImageFlipVertical(ref image);
        bool saved = ExportImage(image, path);
        UnloadImage(image);
        if (saved) _log.Info($"Screenshot: saved '{path}'.");
        else _log.Error($"Screenshot: could not write '{path}'.");
        return saved;
    }
}
