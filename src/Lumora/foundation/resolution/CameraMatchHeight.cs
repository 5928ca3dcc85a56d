using Lumora.Engine;

namespace Lumora;

/// <summary>Sets its camera's orthographic size to the default size on wide screens, shrunk by the scale on square ones.</summary>
public sealed class CameraMatchHeight : WideCoefBlender
{
    public float _defaultSize = 1024f;
    public float _scale = 0.85f;

    protected override void Apply(IWideCoefManager coef)
    {
        if (GetComponent<Camera>() is { } cam) cam.OrthographicSize = _defaultSize * coef.Interpolate(1f, _scale);
    }
}
