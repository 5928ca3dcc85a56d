namespace Lumora.Engine;

/// <summary>
/// A rectangle of the screen. As a camera's viewport it is in fractions of the screen with the origin at the lower
/// left; in a <see cref="CameraView"/> it is in pixels with the origin at the upper left.
/// </summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static ViewportRect Full => new(0, 0, 1, 1);

    /// <summary>This fraction rectangle in pixels of a screen (y down), clipped to the screen.</summary>
    public ViewportRect ToPixels(int screenWidth, int screenHeight)
    {
        var x0 = Math.Clamp(X, 0f, 1f) * screenWidth;
        var x1 = Math.Clamp(X + Width, 0f, 1f) * screenWidth;
        var yBottom = Math.Clamp(Y, 0f, 1f) * screenHeight;
        var yTop = Math.Clamp(Y + Height, 0f, 1f) * screenHeight;
        return new ViewportRect(x0, screenHeight - yTop, Math.Max(0, x1 - x0), Math.Max(0, yTop - yBottom));
    }
}
