using System.Numerics;

namespace Lumora;

/// <summary>Scales its object to 1 on wide screens and to the scale on square ones.</summary>
public sealed class ScalableField : WideCoefBlender
{
    public float _scale = 0.85f;

    protected override void Apply(IWideCoefManager coef) =>
        Transform.LocalScale = coef.Interpolate(Vector3.One, new Vector3(_scale, _scale, _scale));
}
