using System.Numerics;

namespace Lumora.Engine;

/// <summary>
/// The root of a user-interface tree, drawn above the world in screen space. Canvases draw by sorting layer
/// (the render system's <see cref="RenderSystem.SortingLayers"/>), then <see cref="SortingOrder"/>, then creation.
/// Its children are laid out in canvas units: the <see cref="ReferenceResolution"/> scaled to the screen by matching
/// its width, its height or a blend of both. A canvas under another canvas takes its place in the parent's layout but
/// draws as a group of its own layer and order.
/// </summary>
public sealed class Canvas : Component
{
    public string SortingLayer { get; set; } = "Default";

    public int SortingOrder { get; set; }

    /// <summary>The screen size the layout is made for, in canvas units.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 matches the screen's width to the reference width, 1 the height, values between blend both.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Screen pixels per canvas unit on a screen of the given size.</summary>
    public float ScaleFactorFor(int screenWidth, int screenHeight)
    {
        if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0 || screenWidth <= 0 || screenHeight <= 0) return 1f;
        var logWidth = MathF.Log2(screenWidth / ReferenceResolution.X);
        var logHeight = MathF.Log2(screenHeight / ReferenceResolution.Y);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    /// <summary>Screen pixels per canvas unit on the current screen.</summary>
    public float ScaleFactor => ScaleFactorFor(Runtime.Screen.Width, Runtime.Screen.Height);

    /// <summary>The whole screen in canvas units.</summary>
    public UIBox Box
    {
        get
        {
            var k = ScaleFactor;
            return new UIBox(0, 0, Runtime.Screen.Width / k, Runtime.Screen.Height / k);
        }
    }

    /// <summary>True when no canvas lies above this one.</summary>
    public bool IsRoot => Transform.Parent?.GameObject.GetComponentInParent<Canvas>(includeInactive: true) is null;

    /// <summary>A canvas point in screen pixels, y down.</summary>
    public Vector2 CanvasToScreen(Vector2 p) => new(p.X * ScaleFactor, Runtime.Screen.Height - p.Y * ScaleFactor);

    public Vector2 ScreenToCanvas(Vector2 s) => new(s.X / ScaleFactor, (Runtime.Screen.Height - s.Y) / ScaleFactor);
}
