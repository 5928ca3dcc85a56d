/*
 * Exposes how the field fits its viewport, with events raised before and after each refit.
 */
using System.Numerics;

namespace Lumora;

public interface IGameResolutionManager
{
    event Action OnPreUpdateResolution;
    event Action OnUpdateResolution;
    float Ratio { get; }
    GameViewport? Viewport { get; }
    bool IsHorizontal { get; }
    Vector2 WorldLU { get; }
    Vector2 WorldRD { get; }
}
