namespace Lumora;

/// <summary>The registry of a game's global (level-wide) effects.</summary>
public interface IGameEffects
{
    IReadOnlyList<IBowlEffect> GlobalEffect { get; }
}
