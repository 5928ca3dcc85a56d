using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Stand-in for the button widget until it exists: calls <see cref="OnPress"/> when the pointer is pressed inside
/// the rectangle of its shape, seen through the main camera. A blocked pointer (the input lock's layer) is ignored.
/// </summary>
public class PressArea : Component
{
    /// <summary>The shape whose rectangle takes the press; set on the scene object.</summary>
    public ShapeRenderer? m_Shape;

    public Action? OnPress;

    protected override void Update()
    {
        var input = Runtime.Input;
        if (!input.GetPointerDown() || input.IsPointerBlocked || m_Shape is null) return;
        var camera = Runtime.Rendering.MainCamera;
        if (camera is null) return;
        var world = camera.ViewFor(Runtime.Screen).ScreenToWorld(input.PointerPosition);
        var scale = Transform.LossyScale;
        var half = new Vector2(m_Shape.Size.X * scale.X, m_Shape.Size.Y * scale.Y) / 2f;
        var center = new Vector2(Transform.Position.X, Transform.Position.Y);
        var d = Vector2.Abs(world - center);
        if (d.X <= half.X && d.Y <= half.Y) OnPress?.Invoke();
    }
}
