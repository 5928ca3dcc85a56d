namespace Lumora;

/// <summary>The multiball: armed with a number of balls, it releases them all on the next tap.</summary>
public interface IGameMultiball : IGameExtension
{
    /// <summary>Balls still to release.</summary>
    int BallCount { get; }

    void SetBallCount(int value);
    event Action OnStart;
    event Action OnFinish;
}
