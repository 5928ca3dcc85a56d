using Lumora.Engine;
using Lumora.Profile;

namespace Lumora;

/// <summary>
/// The own player of a solo game: its balls are copies of the ball template that fall under physics, its carrier
/// swings in the scene, and a tap asks the running level to release the held ball.
/// </summary>
public sealed class MainPlayer : Component, ILocalPlayer
{
    public GameBall? _ballPrefab;
    public GameTruck? _truck;

    private readonly ProgressLevel _progressLevel = new();

    public event Action<ePlayerComand>? OnCommand;

    public IGameTruck? Truck => _truck;

    public IProgressLevel ProgressLevel => _progressLevel;

    /// <summary>A physics ball of this player in <paramref name="holder"/>.</summary>
    public IGameBall NewBall(IGameHolder holder)
    {
        if (_ballPrefab is null) throw new InvalidOperationException("The main player has no ball template.");
        return _ballPrefab.Clone(holder, this);
    }

    public void Tap() => OnCommand?.Invoke(ePlayerComand.BALL_DROP);

    /// <summary>Writes this player's progress into the profile; the save transaction is closed whatever happens.</summary>
    public void SaveProgress() => PlayerProgressSaver.Save(_progressLevel);

    public long JackpotValue(IConfEffect effect) => PlayerProgressSaver.JackpotValue(effect, _progressLevel);
}
