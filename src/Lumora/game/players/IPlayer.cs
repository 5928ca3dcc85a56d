using Lumora.Profile;

namespace Lumora;

/// <summary>A player's command to the running level.</summary>
public enum ePlayerComand
{
    NEW_BALL = 0,
    BALL_DROP = 1,
}

/// <summary>A player of a running game: it makes its balls, owns a carrier and its progress, and sends commands.</summary>
public interface IPlayer
{
    IGameBall NewBall(IGameHolder holder);

    /// <summary>The player's carrier, or null when it has none.</summary>
    IGameTruck? Truck { get; }

    IProgressLevel ProgressLevel { get; }
    void SaveProgress();
    event Action<ePlayerComand> OnCommand;
}

/// <summary>The device's own player.</summary>
public interface ILocalPlayer : IPlayer
{
    void Tap();
    long JackpotValue(IConfEffect effect);
}
