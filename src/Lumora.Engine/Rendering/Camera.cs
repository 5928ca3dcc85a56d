using System.Numerics;

namespace Lumora.Engine;

/// <summary>An orthographic camera: it shows <see cref="OrthographicSize"/> world units above and below its position.</summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = new(0.1f, 0.1f, 0.12f);

    /// <summary>The camera with the highest depth among active ones draws the frame.</summary>
    public float Depth { get; set; }

    public CameraView ViewFor(Screen screen) =>
        new(new Vector2(Transform.Position.X, Transform.Position.Y), OrthographicSize, screen.Width, screen.Height);
}

/// <summary>The mapping between world units and screen pixels of one camera on one screen.</summary>
public readonly record struct CameraView(Vector2 Center, float OrthographicSize, int ScreenWidth, int ScreenHeight)
{
    public float PixelsPerUnit => OrthographicSize <= 0 ? 1f : ScreenHeight / (2f * OrthographicSize);

    /// <summary>World point to screen pixels (y down from the top).</summary>
    public Vector2 WorldToScreen(Vector2 world) =>
        new((world.X - Center.X) * PixelsPerUnit + ScreenWidth / 2f, ScreenHeight / 2f - (world.Y - Center.Y) * PixelsPerUnit);

    public Vector2 ScreenToWorld(Vector2 screen) =>
        new((screen.X - ScreenWidth / 2f) / PixelsPerUnit + Center.X, (ScreenHeight / 2f - screen.Y) / PixelsPerUnit + Center.Y);

    /// <summary>World units visible across the screen.</summary>
    public float WorldWidth => ScreenWidth / PixelsPerUnit;

    public float WorldHeight => 2f * OrthographicSize;
}
