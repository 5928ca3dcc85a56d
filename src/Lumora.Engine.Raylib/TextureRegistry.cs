using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lumora.Engine.Raylib;

/// <summary>
/// GPU textures by name, made from RGBA pixels the game draws in code; sprites refer to them by name.
/// Adding needs an open window; the registry unloads everything, newest first, when disposed.
/// </summary>
public sealed class TextureRegistry : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly List<string> _loadOrder = new();
    private readonly Dictionary<string, (nint Pixels, int Length, int Width, int Height)> _deferred = new(StringComparer.Ordinal);
    private readonly Log _log;

    public TextureRegistry(Log log) => _log = log;

    public IEnumerable<string> Names => _loadOrder;

    public int Count => _textures.Count;

    /// <summary>
    /// Uploads <paramref name="rgba"/> (4 bytes a pixel, rows from the top) as the texture <paramref name="name"/>,
    /// replacing an older one. Bad sizes or a missing window are logged and give false.
    /// </summary>
    public bool Add(string name, byte[] rgba, int width, int height) => Add(name, (ReadOnlySpan<byte>)rgba, width, height);

    /// <summary>As <see cref="Add(string, byte[], int, int)"/>, from pixels anywhere in memory (a baked file read in place).</summary>
    public unsafe bool Add(string name, ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length != (long)width * height * 4)
        {
            _log.Error($"Textures: '{name}' has {rgba.Length} bytes, which is not {width}x{height} RGBA.");
            return false;
        }
        if (!IsWindowReady())
        {
            _log.Error($"Textures: '{name}' was added before the window opened.");
            return false;
        }
        Texture2D texture;
        fixed (byte* pixels = rgba)
        {
            // The upload copies the pixels, so the image may point into the pinned memory.
            var image = new Image
            {
                Data = pixels,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = LoadTextureFromImage(image);
        }
        if (!IsTextureValid(texture))
        {
            _log.Error($"Textures: '{name}' could not be uploaded.");
            return false;
        }
        SetTextureFilter(texture, TextureFilter.Bilinear);
        Remove(name);
        _textures[name] = texture;
        _loadOrder.Add(name);
        Version++;
        return true;
    }

    /// <summary>
    /// Registers pixels to upload the first time the texture is asked for, so the pictures of screens not shown yet
    /// take no time at start and no GPU memory. <paramref name="rgba"/> must stay where it is for the run: memory
    /// outside the managed heap, such as a resource of the game's assembly read in place.
    /// </summary>
    public unsafe void AddDeferred(string name, ReadOnlySpan<byte> rgba, int width, int height)
    {
        Remove(name);
        _deferred[name] = ((nint)Unsafe.AsPointer(ref MemoryMarshal.GetReference(rgba)), rgba.Length, width, height);
    }

    /// <summary>Changes whenever a texture is added or removed, so what was drawn from the old ones can be told stale.</summary>
    public int Version { get; private set; }

    public bool Contains(string name) => _textures.ContainsKey(name) || _deferred.ContainsKey(name);

    /// <summary>The texture of that name, uploaded now when it was deferred.</summary>
    public unsafe bool TryGet(string name, out Texture2D texture)
    {
        if (_textures.TryGetValue(name, out texture)) return true;
        if (!_deferred.Remove(name, out var pending)) return false;
        bool added = Add(name, new ReadOnlySpan<byte>((void*)pending.Pixels, pending.Length), pending.Width, pending.Height);
        // The GPU holds its own copy now; the pixels read in place need not stay in memory.
        MappedPages.Release((void*)pending.Pixels, pending.Length);
        return added && _textures.TryGetValue(name, out texture);
    }

    public bool Remove(string name)
    {
        bool deferred = _deferred.Remove(name);
        if (!_textures.Remove(name, out var texture)) return deferred;
        _loadOrder.Remove(name);
        UnloadTexture(texture);
        Version++;
        return true;
    }

    public void Dispose()
    {
        _deferred.Clear();
        for (var i = _loadOrder.Count - 1; i >= 0; i--) UnloadTexture(_textures[_loadOrder[i]]);
        _textures.Clear();
        _loadOrder.Clear();
    }
}
