using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Game-area coordinates: levels place their items in an area of 952 by 1344 units, origin in the top left corner and
/// y growing downwards. The area's centre is the local origin of the views' parent, y up.
/// </summary>
public static class TransformView
{
    public static Vector2 GameArea => Lumora.GameArea.Size;

    /// <summary>The world point (x, y) of the game-area point <paramref name="value"/> for a view whose parent is the area's frame.</summary>
    public static Vector2 TransformPoint(Transform obj, Vector2 value)
    {
        var local = Lumora.GameArea.ToFrame(value);
        var world = obj.Parent is { } parent ? Vector3.Transform(local, parent.LocalToWorld) : local;
        return new Vector2(world.X, world.Y);
    }

    /// <summary>The game-area point of the world point <paramref name="value"/> (taken at z = 0).</summary>
    public static Vector2 InverseTransformPoint(Transform obj, Vector2 value)
    {
        var world = new Vector3(value, 0f);
        var p = world;
        if (obj.Parent is { } parent && Matrix4x4.Invert(parent.LocalToWorld, out var inverse)) p = Vector3.Transform(world, inverse);
        return new Vector2(p.X + GameArea.X / 2f, GameArea.Y / 2f - p.Y);
    }
}
