using Lumora.Profile;

namespace Lumora;

/// <summary>The running level as the scene's views read it: the shown game, its players and bet, and its events.</summary>
public interface IGameLevel
{
    IBet? Bet { get; }
    ILevel? Level { get; }
    ILocalPlayer? Player { get; }
    IReadOnlyList<IPlayer> Opponents { get; }

    /// <summary>The game started, a ball was handed out or released, or a turn's prizes have all been paid.</summary>
    event Action OnChange;

    /// <summary>A ball of any player came to rest in a bowl, or was lost (no bowl), before the bowl's effect fires.</summary>
    event Action<IPlayer, IGameBall, IBowl?> OnBallDown;
}
