using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>One recorded fall: the bowl it ends in (-1 when lost), its duration in seconds and its world points.</summary>
public interface IBallData
{
    int BowlId { get; }
    float MoveTime { get; }
    IReadOnlyList<Vector2> Positions { get; }
}

/// <summary>A ball replaying a recorded fall.</summary>
public interface IBall
{
    Vector2 Position { get; }
    int BowlIndex { get; }
    float MoveTime { get; }
    event Action OnFallProcess;
    event Action OnFallComplete;
    void SetSortingLayer(string name, float zOrder);
    void Hide();
    void Destroy();
}

/// <summary>The recorded falls of a match: chooses a fall by drop position and starts its replay.</summary>
public interface IBallsSimulationPlayer
{
    /// <summary>A fall of the first drop position not below <paramref name="pos"/> (the very last fall beyond them all).</summary>
    int GetBallIndex(float pos);

    /// <summary>A new ball playing fall <paramref name="ballIndex"/> under <paramref name="parent"/>; an index outside the asset fails.</summary>
    IBall DropBall(bool isUser, int ballIndex, Transform parent);

    /// <summary>A new reading of fall <paramref name="ballIndex"/>; an index outside the asset fails.</summary>
    IBallData GetBallData(int ballIndex);

    /// <summary>The number of recorded falls; animation indexes run from 0 to one below it.</summary>
    int Count { get; }
}
