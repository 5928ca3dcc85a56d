namespace Lumora;

/// <summary>The states of a carrier.</summary>
public enum eTruckState
{
    STOP = 0,
    PAUSE = 1,
    MOVE = 2,
    START_DISMISS = 3,
    DISMISS = 4,
}

/// <summary>A carrier: it holds the next ball in its holder, swings and releases it.</summary>
public interface IGameTruck
{
    eTruckState State { get; }
    float PingPongValue { get; }
    IGameHolder Holder { get; }
    IGameBall? Ball { get; }
    void Show(float time);
    void Hide(float time);
    void SetBall(IGameBall? ball);
    void StartMove();
    void Pause();
    void Stop();
    void Standby();
    void DismissBall();
    void ForceSetPosition(float position);
    void SetMovable(bool enabled);
    void SetMultiball(int value);
    event Action OnStateChange;

    /// <summary>Raised with the released ball (null when the carrier held none).</summary>
    event Action<IGameBall?> OnDismissBall;

    float MovingPosition { get; }
}
