using System.Numerics;

namespace Lumora;

/// <summary>The wide-screen coefficient (0 at the square aspect limit, 1 at the wide one) and blends of two authored values by it.</summary>
public interface IWideCoefManager
{
    bool IsWide { get; }
    float WideCoef { get; }
    float SquareCoef { get; }
    float Interpolate(float wide, float square);
    Vector2 Interpolate(Vector2 wide, Vector2 square);
    Vector3 Interpolate(Vector3 wide, Vector3 square);
    event Action OnUpdate;
}
