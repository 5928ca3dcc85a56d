using Lumora.Profile;

namespace Lumora;

/// <summary>
/// The running level: one object for the whole run. A game is prepared with <see cref="InitLevel"/>, started with
/// <see cref="StartLevel"/> and torn down with <see cref="DoneLevel"/> (also before the first game); in between it
/// turns carrier releases and landings into the turns of the game.
/// </summary>
public interface IGameLevel
{
    void InitLevel(ILevel level, IConfBet bet, ILocalPlayer player, eGameType gameType, IPlayer[] opponents);
    void DoneLevel();
    void StartLevel();
    eGameType GameType { get; }
    IBet Bet { get; }
    ILevel? Level { get; }
    ILocalPlayer? Player { get; }
    IReadOnlyList<IPlayer> Opponents { get; }

    /// <summary>Stacks a prize; <paramref name="action"/> pays it and must call its continuation exactly once.</summary>
    void AddStack(IBowlEffect effect, int value, Action<Action> action);

    event Action OnChange;
    event Action<IPlayer, IGameBall> OnBallDrop;

    /// <summary>A ball came to rest in a bowl, or was lost (bowl null).</summary>
    event Action<IPlayer, IGameBall, IBowl?> OnBallDown;

    event Action<IPlayer> OnStartGame;
    event Action<IPlayer> OnEndGame;
    event Action<IPlayer> OnTruckStartedMovement;

    /// <summary>The named player's progress is to be written to the profile now.</summary>
    event Action<IPlayer> OnSaveProfile;

    event Action OnWaitOtherPlayer;
}
