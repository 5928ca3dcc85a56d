namespace Lumora;

/// <summary>Helpers of the running level over a bowl's caught balls.</summary>
public static class GameLevelXxtension
{
    /// <summary>Fades out every ball the bowl holds over <paramref name="time"/> seconds, in the bowl's order.</summary>
    public static void HideBalls(IBowl bowl, float time)
    {
        foreach (var ball in bowl.Balls) ball.Hide(time);
    }
}
