using System.Numerics;

namespace Lumora;

/// <summary>
/// Computes the wide-screen coefficient from the screen's width-to-height ratio on every read. Its change event is the
/// screen-size service's own. Before that service exists the coefficient is 1 (the wide values) and subscriptions are
/// refused with a warning, so early readers do not fail.
/// </summary>
public sealed class WideCoefManager : IWideCoefManager
{
    public const float EPSILON = 0.001f;

    private readonly float _wideLimit;
    private readonly float _squareLimit;

    public WideCoefManager(float wideLimit, float squareLimit)
    {
        if (wideLimit < squareLimit) Assert.Check(false, "");
        _wideLimit = wideLimit;
        _squareLimit = squareLimit;
    }

    public float WideCoef
    {
        get
        {
            var span = _wideLimit - _squareLimit;
            if (span < EPSILON) return 1f;
            var screen = ResolutionManager.Inst;
            if (screen is null || screen.Height == 0) return 1f;
            var ratio = (float)screen.Width / screen.Height;
            return Math.Clamp((ratio - _squareLimit) / span, 0f, 1f);
        }
    }

    public bool IsWide => WideCoef > 0.5f;

    public float SquareCoef => 1f - WideCoef;

    public float Interpolate(float wide, float square) => square + (wide - square) * WideCoef;

    public Vector2 Interpolate(Vector2 wide, Vector2 square) => square + (wide - square) * WideCoef;

    public Vector3 Interpolate(Vector3 wide, Vector3 square) => square + (wide - square) * WideCoef;

    public event Action OnUpdate
    {
        add
        {
            if (ResolutionManager.Inst is { } screen) screen.OnResolutionChange += value;
            else App.Log.Warning("WideCoefManager: no screen-size service yet; the subscription is ignored.");
        }
        remove
        {
            if (ResolutionManager.Inst is { } screen) screen.OnResolutionChange -= value;
        }
    }
}
