namespace Lumora;

/// <summary>The head-up display's streak-ball bar as the streak presentation reports to it.</summary>
public interface IStreakBallBar
{
    /// <summary>Shows a streak of <paramref name="count"/> catches; 0 clears the icons.</summary>
    void SetBallsValue(int count);
}
