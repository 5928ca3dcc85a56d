using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>Keeps its object centred on the main camera and its shape (if any) as large as the camera's view.</summary>
public class FitToMainCamera : Component
{
    /// <summary>The shape to size; set on the scene object (none: only the position follows the camera).</summary>
    public ShapeRenderer? m_Shape;

    protected override void LateUpdate() => Fit();

    protected override void OnEnable() => Fit();

    private void Fit()
    {
        var camera = Runtime.Rendering.MainCamera;
        if (camera is null) return;
        var view = camera.ViewFor(Runtime.Screen);
        Transform.Position = new Vector3(view.Center.X, view.Center.Y, 0f);
        // A little wider than the view, so that rounding never leaves a seam at the edges.
        if (m_Shape is not null) m_Shape.Size = new Vector2(view.WorldWidth + 0.1f, view.WorldHeight + 0.1f);
    }
}
