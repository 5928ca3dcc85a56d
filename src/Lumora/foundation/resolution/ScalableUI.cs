using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Sets its canvas's reference resolution to the authored one on wide screens and shrinks it by the scale on square
/// ones, so that the same layout shows larger there.
/// </summary>
public sealed class ScalableUI : WideCoefBlender
{
    public Vector2 _resolution = new(2048f, 1536f);
    public float _scale = 0.85f;
    private Canvas? _selfCanvas;

    protected override void Awake()
    {
        _selfCanvas = GetComponent<Canvas>();
        base.Awake();
    }

    protected override void Apply(IWideCoefManager coef)
    {
        if (_selfCanvas is not null) _selfCanvas.ReferenceResolution = _resolution * coef.Interpolate(1f, _scale);
    }
}
