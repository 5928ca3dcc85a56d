namespace Lumora;

/// <summary>What a drop package must name to be played: a fall the scene's recorded falls hold.</summary>
internal static class MatchDrops
{
    public static bool IsKnownFall(int animIndex) =>
        animIndex >= 0 && DI.Get<IBallsSimulationPlayer>() is { } falls && animIndex < falls.Count;
}
