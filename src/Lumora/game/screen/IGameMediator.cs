namespace Lumora;

/// <summary>The game screen's own events, for whoever follows a game from outside (the tutorial).</summary>
public interface IGameMediator
{
    /// <summary>The screen begins to prepare a game, before its level is loaded.</summary>
    event Action OnStart;

    /// <summary>The level has been shown and the game has begun.</summary>
    event Action OnStartGame;

    /// <summary>A ball of any player was released.</summary>
    event Action OnBallDrop;

    /// <summary>A ball came to rest in a bowl, or was lost (null).</summary>
    event Action<IBowl?> OnBallDown;

    event Action OnEndGame;
}
