using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lumora.Engine.Raylib;

/// <summary>
/// Draws the runtime's frame list into an off-screen target the size of the screen, then shows it in the window.
/// Keeping the frame in a target lets screenshots read exactly what was drawn. Sizes and positions come in world
/// units and go through their camera's <see cref="CameraView"/> only; text is measured in the units it is drawn in.
/// Screen canvases' items come in screen pixels, in their place of the one draw order, unclipped by the camera's viewport.
/// </summary>
public sealed partial class RaylibRenderer : IRenderBackend, ITextMeasurer, IDisposable
{
    private static readonly Raylib_cs.Color MissingTexture = new(255, 0, 255, 255);

    private readonly FontRegistry _fonts;
    private readonly TextureRegistry _textures;
    private readonly Log _log;
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private RenderTexture2D _target;
    private bool _hasTarget;

    public RaylibRenderer(FontRegistry fonts, TextureRegistry textures, Log log)
    {
        _fonts = fonts;
        _textures = textures;
        _log = log;
    }

    /// <summary>The number of frames drawn into the target so far.</summary>
    public long FramesDrawn { get; private set; }

    public void Draw(RenderFrame frame)
    {
        var view = frame.View;
        if (!EnsureTarget(view.ScreenWidth, view.ScreenHeight)) return;
        var backdrop = Backdrop(frame);
        BeginTextureMode(_target);
        var first = 0;
        if (backdrop > 0)
        {
            CopyBackdropToTarget();
            first = backdrop;
        }
        else ClearCameras(frame);
        DrawItems(frame, first, frame.Items.Count);
        EndTextureMode();
        FramesDrawn++;
    }

    private static void ClearCameras(RenderFrame frame)
    {
        ClearBackground(Raylib_cs.Color.Black);
        foreach (var camera in frame.Cameras)
        {
            var (cx, cy, cw, ch) = DrawMath.ScissorBox(camera.View.Viewport);
            if (camera.Clear && cw > 0 && ch > 0) DrawRectangle(cx, cy, cw, ch, DrawMath.ToRaylib(camera.Background));
        }
    }

    private void DrawItems(RenderFrame frame, int first, int end)
    {
        // Items come in the one draw order with cameras mixed; each world item draws through its own camera, clipped
        // to that camera's viewport, so a narrowed game camera leaves the rest of the screen alone. Screen canvases
        // cover the whole screen. The scissor changes only where the camera or the kind of item changes.
        var screen = ScreenView(frame.View);
        const int Unclipped = -1;
        var clip = Unclipped;
        var visible = true;
        for (var i = first; i < end; i++)
        {
            var item = frame.Items[i];
            var want = item.Screen ? Unclipped : item.Camera;
            if (want != clip)
            {
                if (clip != Unclipped && visible) EndScissorMode();
                clip = want;
                visible = true;
                if (want != Unclipped)
                {
                    var (x, y, w, h) = DrawMath.ScissorBox(frame.Cameras[want].View.Viewport);
                    visible = w > 0 && h > 0;
                    if (visible) BeginScissorMode(x, y, w, h);
                }
            }
            if (!visible) continue;
            if (item.Screen) DrawScreenItem(item, screen);
            else DrawItem(item, frame.Cameras[item.Camera].View);
        }
        if (clip != Unclipped && visible) EndScissorMode();
    }

    /// <summary>Shows the latest frame, stretched over the window; ends the window's frame and polls its events.</summary>
    public void Present()
    {
        BeginDrawing();
        var texture = _target.Texture;
        int width = GetScreenWidth(), height = GetScreenHeight();
        // A copy of the frame covers the whole window, so only a window without one, or of another size, is cleared.
        var copied = _hasTarget && texture.Width == width && texture.Height == height;
        if (!copied) ClearBackground(Raylib_cs.Color.Black);
        if (_hasTarget)
        {
            if (copied)
            {
                // A frame the window's size is copied, not drawn: a software renderer copies pixels at a fraction
                // of what shading a textured quad over the whole window costs it, and a copy of equal sizes is exact.
                Rlgl.BindFramebuffer(ReadFramebuffer, _target.Id);
                Rlgl.BindFramebuffer(DrawFramebuffer, 0);
                BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
                Rlgl.BindFramebuffer(Framebuffer, 0);
            }
            else
            {
                // Render targets are stored bottom-up, hence the negative source height.
                var source = new Rectangle(0, 0, texture.Width, -texture.Height);
                var dest = new Rectangle(0, 0, width, height);
                DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
            }
        }
        EndDrawing();
    }

    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    private const int ColorBufferBit = 0x4000;

    // The binding's BlitFramebuffer takes none of the arguments the library's function reads.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    public float MeasureWidth(string text, float fontSize, string font)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0) return 0f;
        // Glyph advances scale linearly, so measuring at the atlas size and scaling keeps full precision.
        var f = _fonts.Get(font);
        float size = FontRegistry.BaseSize;
        var spacing = _fonts.Spacing(font, size);
        var widest = 0f;
        foreach (var line in SplitLines(text))
            widest = Math.Max(widest, MeasureTextEx(f, line, size, spacing).X);
        return widest * fontSize / size;
    }

    internal bool TryGetTarget(out RenderTexture2D target)
    {
        target = _target;
        return _hasTarget;
    }

    public void Dispose()
    {
        DisposeBackdrop();
        if (!_hasTarget) return;
        UnloadRenderTexture(_target);
        _hasTarget = false;
    }

    private bool EnsureTarget(int width, int height)
    {
        if (width <= 0 || height <= 0) return _hasTarget;
        if (_hasTarget && _target.Texture.Width == width && _target.Texture.Height == height) return true;
        Dispose();
        _target = LoadRenderTexture(width, height);
        _hasTarget = IsRenderTextureValid(_target);
        if (!_hasTarget) _log.Error($"Renderer: could not create a {width}x{height} render target.");
        else SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        return _hasTarget;
    }

    private static string[] SplitLines(string text) =>
        text.Contains('\n') ? text.Replace("\r", "", StringComparison.Ordinal).Split('\n') : [text];
}
