using System.Numerics;

namespace Lumora;

/// <summary>
/// The static description of one playfield: its number, parameters, needles and bowls. Positions and sizes are in
/// game-area units: the area is 952 wide and 1344 high, its origin in the top left corner, y growing downwards.
/// </summary>
public interface ILevel : ISerializeObject
{
    int Number { get; }
    ILevelParams Params { get; }

    /// <summary>The needles in the file's order.</summary>
    IReadOnlyList<INeedle> Needles { get; }

    /// <summary>The bowls in the file's order.</summary>
    IReadOnlyList<IBowl> Bowls { get; }

    /// <summary>The bowl with that index, or null when none has it (the first one when several share it).</summary>
    IBowl? GetBowlFromIndex(int index);
}

/// <summary>The common base of the items of a level: bowls and needles.</summary>
public interface IGameObject : ISerializeObject
{
}

/// <summary>A fixed pin of the playfield.</summary>
public interface INeedle : IGameObject
{
    Vector2 Position { get; }
}

/// <summary>A catcher of the playfield with its size, its fish and the one effect it pays.</summary>
public interface IBowl : IGameObject
{
    int Index { get; }
    Vector2 Position { get; }

    /// <summary>Keeps the ball, fires the effect when it is enabled, then raises <see cref="OnCaught"/>.</summary>
    void Caught(IGameBall ball);

    eBowlSize Size { get; }
    eFishType? Fish { get; set; }
    IBowlEffect? Effect { get; set; }

    /// <summary>Forgets the caught balls; no event.</summary>
    void ClearBalls();

    /// <summary>The caught balls in the order they were caught.</summary>
    IReadOnlyList<IGameBall> Balls { get; }

    event Action<eItemUpdate> OnUpdate;
    event Action OnCaught;
}
