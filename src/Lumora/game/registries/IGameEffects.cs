namespace Lumora;

/// <summary>The global effects of a game: effects of no bowl that watch every landing.</summary>
public interface IGameEffects
{
    /// <summary>Adds the game's global effects from the configuration's effect table, in table order.</summary>
    void Init(eGameType gameType);

    /// <summary>Ends every global effect and empties the list.</summary>
    void Done();

    /// <summary>Tells every global effect about a landing; <paramref name="bowl"/> is null for a lost ball.</summary>
    void BallDown(IGameBall ball, IBowl? bowl);

    IReadOnlyList<IBowlEffect> GlobalEffect { get; }
}
