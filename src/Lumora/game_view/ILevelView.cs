using Lumora.Engine;

namespace Lumora;

/// <summary>The game scene's level view, as the game core sees it.</summary>
public interface ILevelView
{
    /// <summary>The physics material every solo ball's collider gets when the ball is made.</summary>
    PhysicsMaterial BallMaterial { get; }
}
