using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lumora.Engine.Raylib;

public sealed partial class RaylibRenderer
{
    /// <summary>How many leading items the backdrop may hold; the scenery behind a screen is a few dozen.</summary>
    private const int MaxBackdropItems = 256;

    private readonly List<ItemKey> _previous = new();
    private readonly List<ItemKey> _current = new();
    private readonly List<ItemKey> _backdropKeys = new();
    private readonly List<CameraPass> _previousCameras = new();
    private readonly List<CameraPass> _backdropCameras = new();
    private RenderTexture2D _backdrop;
    private bool _hasBackdrop;
    private int _backdropTextures;

    /// <summary>What decides the pixels of one shape or picture (text is never kept: its runs are not compared).</summary>
    private readonly record struct ItemKey(
        DrawKind Kind, bool Screen, int Camera, string Texture, uint TextureId, Vector2 Position, float Rotation, Vector2 Size,
        Color Color, float Thickness, float Roundness);

    /// <summary>
    /// The frame's leading items that were drawn the same way in the last frame are drawn once into a backdrop and
    /// copied into the frame from then on, until one of them or a camera changes: a software renderer pays for every
    /// pixel shaded, and the scenery behind a screen covers it whole. The copy is exact and the backdrop starts as the
    /// frame does, so the frame's pixels stay what drawing every item would give. Returns how many leading items the
    /// backdrop holds for this frame, 0 when none.
    /// </summary>
    private int Backdrop(RenderFrame frame)
    {
        var camerasSame = SameCameras(frame.Cameras, _previousCameras);
        _current.Clear();
        var stable = 0;
        foreach (var item in frame.Items)
        {
            if (_current.Count == MaxBackdropItems || !TryKey(item, out var key)) break;
            _current.Add(key);
            if (stable == _current.Count - 1 && camerasSame && stable < _previous.Count && _previous[stable] == key) stable++;
        }
        _previous.Clear();
        _previous.AddRange(_current);
        _previousCameras.Clear();
        _previousCameras.AddRange(frame.Cameras);

        var kept = _hasBackdrop && _backdropTextures == _textures.Version && SameCameras(frame.Cameras, _backdropCameras) && StartsWith(_current, _backdropKeys)
            && _backdrop.Texture.Width == _target.Texture.Width && _backdrop.Texture.Height == _target.Texture.Height;
        if (kept && stable <= _backdropKeys.Count) return _backdropKeys.Count;
        if (stable == 0 || !EnsureBackdrop()) return 0;
        BeginTextureMode(_backdrop);
        ClearCameras(frame);
        DrawItems(frame, 0, stable);
        EndTextureMode();
        // Drawing may have uploaded a picture asked for the first time.
        _backdropTextures = _textures.Version;
        _backdropKeys.Clear();
        for (var i = 0; i < stable; i++) _backdropKeys.Add(_current[i]);
        _backdropCameras.Clear();
        _backdropCameras.AddRange(frame.Cameras);
        return stable;
    }

    /// <summary>Copies the backdrop into the target, which must be the framebuffer being drawn.</summary>
    private void CopyBackdropToTarget()
    {
        int width = _target.Texture.Width, height = _target.Texture.Height;
        Rlgl.BindFramebuffer(ReadFramebuffer, _backdrop.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, _target.Id);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, _target.Id);
    }

    private bool TryKey(DrawItem item, out ItemKey key)
    {
        key = default;
        if (item.Kind == DrawKind.Text) return false;
        uint textureId = 0;
        if (item.Kind == DrawKind.Sprite && _textures.TryGet(item.Texture, out var texture)) textureId = texture.Id;
        key = new ItemKey(item.Kind, item.Screen, item.Camera, item.Texture, textureId, item.Position, item.Rotation, item.Size,
            item.Color, item.Thickness, item.Roundness);
        return true;
    }

    private static bool StartsWith(List<ItemKey> keys, List<ItemKey> prefix)
    {
        if (prefix.Count > keys.Count) return false;
        for (var i = 0; i < prefix.Count; i++)
            if (keys[i] != prefix[i]) return false;
        return true;
    }

    private static bool SameCameras(List<CameraPass> a, List<CameraPass> b)
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
            if (a[i] != b[i]) return false;
        return true;
    }

    private bool EnsureBackdrop()
    {
        int width = _target.Texture.Width, height = _target.Texture.Height;
        if (_hasBackdrop && _backdrop.Texture.Width == width && _backdrop.Texture.Height == height) return true;
        DisposeBackdrop();
        _backdrop = LoadRenderTexture(width, height);
        _hasBackdrop = IsRenderTextureValid(_backdrop);
        return _hasBackdrop;
    }

    private void DisposeBackdrop()
    {
        if (!_hasBackdrop) return;
        UnloadRenderTexture(_backdrop);
        _hasBackdrop = false;
        _backdropKeys.Clear();
    }
}
