namespace Lumora;

/// <summary>The wheel minigame.</summary>
public interface IConfWheelMinigame
{
    float BallInterval { get; }
    float Time { get; }
    int CreditsPerBall { get; }
    /// <summary>The turning time of a ring; its sign gives the direction.</summary>
    float GetRingTime(int index);
}
