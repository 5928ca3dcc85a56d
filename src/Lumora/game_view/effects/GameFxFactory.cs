using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>The kinds of particle effect the game scene plays.</summary>
public enum eGameFx
{
    COINS = 0,
    COINS_2 = 1,
    COINS_3 = 2,
}

/// <summary>Starts the game scene's particle effects by kind, without holding their templates.</summary>
public interface IGameFxFactory
{
    /// <summary>A copy of the kind's effect under the factory at its origin, playing; none when the kind has no template.</summary>
    GameObject? Play(eGameFx fx);

    /// <summary>A copy of the kind's effect at the world point <paramref name="position"/>, playing; none when the kind has no template.</summary>
    GameObject? Play(eGameFx fx, Vector3 position);
}

/// <summary>The scene's particle effects, one template per kind; each copy destroys itself after its template's life time.</summary>
public sealed class GameFxFactory : Component, IGameFxFactory
{
    public sealed class FxArray : ArrayByEnum<ConcreteFx?, eGameFx>
    {
    }

    public FxArray _effects = new();

    public GameObject? Play(eGameFx fx) => _effects[fx]?.Play(GameObject);

    public GameObject? Play(eGameFx fx, Vector3 position) => _effects[fx]?.Play(GameObject, position);
}
