using System.Numerics;

namespace Lumora.Engine;

/// <summary>
/// The mapping between world units and screen pixels of one camera on one screen. <see cref="Viewport"/> is the pixel
/// rectangle the camera draws into (y down); the orthographic size is half of the world height shown in it.
/// </summary>
public readonly record struct CameraView(Vector2 Center, float OrthographicSize, int ScreenWidth, int ScreenHeight, ViewportRect Viewport)
{
    /// <summary>A camera drawing over the whole screen.</summary>
    public CameraView(Vector2 center, float orthographicSize, int screenWidth, int screenHeight)
        : this(center, orthographicSize, screenWidth, screenHeight, new ViewportRect(0, 0, screenWidth, screenHeight))
    {
    }

    public float PixelsPerUnit => OrthographicSize <= 0 || Viewport.Height <= 0 ? 1f : Viewport.Height / (2f * OrthographicSize);

    private Vector2 ViewportCentre => new(Viewport.X + Viewport.Width / 2f, Viewport.Y + Viewport.Height / 2f);

    /// <summary>World point to screen pixels (y down from the top).</summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        var c = ViewportCentre;
        return new((world.X - Center.X) * PixelsPerUnit + c.X, c.Y - (world.Y - Center.Y) * PixelsPerUnit);
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var c = ViewportCentre;
        return new((screen.X - c.X) / PixelsPerUnit + Center.X, (c.Y - screen.Y) / PixelsPerUnit + Center.Y);
    }

    /// <summary>World point to 0..1 across the viewport, y up.</summary>
    public Vector2 WorldToViewport(Vector2 world)
    {
        var s = WorldToScreen(world);
        var w = Viewport.Width <= 0 ? 1f : Viewport.Width;
        var h = Viewport.Height <= 0 ? 1f : Viewport.Height;
        return new((s.X - Viewport.X) / w, 1f - (s.Y - Viewport.Y) / h);
    }

    public Vector2 ViewportToWorld(Vector2 viewport) =>
        ScreenToWorld(new(Viewport.X + viewport.X * Viewport.Width, Viewport.Y + (1f - viewport.Y) * Viewport.Height));

    /// <summary>World units visible across the viewport.</summary>
    public float WorldWidth => Viewport.Width / PixelsPerUnit;

    public float WorldHeight => 2f * OrthographicSize;
}
