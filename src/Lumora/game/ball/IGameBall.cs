using Lumora.Engine;

namespace Lumora;

/// <summary>Reports where a ball came to rest: in <paramref name="bowl"/>, or lost when it is null.</summary>
public delegate void dBallDown(IGameBall ball, IBowl? bowl);

/// <summary>A ball of a running game: held by a holder, released into the playfield, reporting its landing once.</summary>
public interface IGameBall
{
    IPlayer Player { get; }

    /// <summary>A new ball of the same kind, placed in <paramref name="holder"/>, belonging to <paramref name="player"/>.</summary>
    IGameBall Clone(IGameHolder holder, IPlayer player);

    void Fixate();
    void Dismiss();
    void Destroy();
    void Hide(float time);
    void SetSortingLayer(string name, float zOrder);

    /// <summary>The physics material of the ball's collider.</summary>
    void SetMaterial(PhysicsMaterial material);

    /// <summary>The ball's size in game-area units.</summary>
    void SetSize(float size);

    event dBallDown OnDown;
}

/// <summary>Anything that holds a ball before its release; its transform is the held ball's parent.</summary>
public interface IGameHolder
{
    Transform Transform { get; }
}
