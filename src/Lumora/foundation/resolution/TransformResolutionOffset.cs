using System.Numerics;

namespace Lumora;

/// <summary>Moves its object (x and y; depth kept) between an offset for wide screens and one for square ones.</summary>
public sealed class TransformResolutionOffset : WideCoefBlender
{
    public Vector2 _wideOffset;
    public Vector2 _squareOffset;

    protected override void Apply(IWideCoefManager coef)
    {
        var xy = coef.Interpolate(_wideOffset, _squareOffset);
        Transform.LocalPosition = new Vector3(xy, Transform.LocalPosition.Z);
    }
}
