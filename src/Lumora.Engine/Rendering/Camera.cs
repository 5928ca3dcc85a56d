using System.Numerics;

namespace Lumora.Engine;

/// <summary>
/// An orthographic camera looking along +z: it shows <see cref="OrthographicSize"/> world units above and below its
/// position, inside its <see cref="Viewport"/> of the screen. Screen points are pixels with y down from the top;
/// viewport points run 0..1 across the camera's viewport with y up, and carry depth as the distance along the view axis.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>How far before the camera's plane a ray through a screen point starts, so that objects at any depth of the game plane are hit.</summary>
    public const float RayDepth = 1000f;

    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = new(0.1f, 0.1f, 0.12f);

    /// <summary>Cameras draw in ascending depth; the active camera with the highest depth is the main one.</summary>
    public float Depth { get; set; }

    /// <summary>The part of the screen this camera draws into, as fractions of the screen, origin at the lower left.</summary>
    public ViewportRect Viewport { get; set; } = ViewportRect.Full;

    /// <summary>False draws over what cameras of lower depth drew, without clearing the viewport first.</summary>
    public bool ClearBackground { get; set; } = true;

    /// <summary>The sorting layers this camera draws; empty draws every layer.</summary>
    public IReadOnlyList<string> CullingLayers { get; set; } = [];

    /// <summary>The vertical field of view in degrees; orthographic drawing ignores it, cameras may copy it.</summary>
    public float FieldOfView { get; set; } = 60f;

    public bool Draws(string sortingLayer)
    {
        if (CullingLayers.Count == 0) return true;
        for (var i = 0; i < CullingLayers.Count; i++)
            if (CullingLayers[i] == sortingLayer) return true;
        return false;
    }

    public CameraView ViewFor(Screen screen) => ViewFor(screen.Width, screen.Height);

    public CameraView ViewFor(int screenWidth, int screenHeight) =>
        new(new Vector2(Transform.Position.X, Transform.Position.Y), OrthographicSize, screenWidth, screenHeight, Viewport.ToPixels(screenWidth, screenHeight));

    private CameraView View => ViewFor(Runtime.Screen);

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var s = View.WorldToScreen(new Vector2(world.X, world.Y));
        return new Vector3(s, world.Z - Transform.Position.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var w = View.ScreenToWorld(new Vector2(screen.X, screen.Y));
        return new Vector3(w, Transform.Position.Z + screen.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = View.WorldToViewport(new Vector2(world.X, world.Y));
        return new Vector3(v, world.Z - Transform.Position.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var w = View.ViewportToWorld(new Vector2(viewport.X, viewport.Y));
        return new Vector3(w, Transform.Position.Z + viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen) => WorldToViewportPoint(ScreenToWorldPoint(screen));

    /// <summary>A ray along the view axis through a screen point, starting <see cref="RayDepth"/> before the camera.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var w = View.ScreenToWorld(screen);
        return new Ray(new Vector3(w, Transform.Position.Z - RayDepth), Vector3.UnitZ);
    }
}

/// <summary>A ray: an origin and a direction (not necessarily of unit length).</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Vector3.Normalize(Direction) * distance;
}
