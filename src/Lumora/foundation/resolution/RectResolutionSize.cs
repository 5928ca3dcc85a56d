using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>Sizes its user-interface element between a size for wide screens and one for square ones.</summary>
public sealed class RectResolutionSize : WideCoefBlender
{
    public Vector2 _wideSize;
    public Vector2 _squareSize;

    protected override void Apply(IWideCoefManager coef)
    {
        if (GetComponent<UIRect>() is { } rect) rect.SizeDelta = coef.Interpolate(_wideSize, _squareSize);
    }
}
