using System.Numerics;

namespace Lumora;

/// <summary>Scales its user-interface element to 1 on wide screens and to the scale on square ones.</summary>
public sealed class RectScalableUI : WideCoefBlender
{
    public float _scale = 0.85f;

    protected override void Apply(IWideCoefManager coef) => Transform.LocalScale = Vector3.One * coef.Interpolate(1f, _scale);
}
