using System.Numerics;

namespace Lumora;

/// <summary>A level the editor changes in place; every change of it or of its items raises its events.</summary>
public interface ILevelWritable : ILevel
{
    new int Number { get; set; }

    void ClearBowls();
    void ClearNeedles();

    /// <summary>Removes the needles, then the bowls.</summary>
    void Clear();

    INeedleWritable AddNeedle();
    void RemoveNeedle(INeedleWritable needle);
    IBowlWritable AddBowl();
    void RemoveBowl(IBowlWritable bowl);

    /// <summary>Raised after every change of the level, its parameters or one of its items.</summary>
    event Action OnUpdate;

    event Action<INeedleWritable, eItemUpdate> OnUpdateNeedle;
    event Action<IBowlWritable, eItemUpdate> OnUpdateBowl;
}

/// <summary>Level parameters with setters; a setter that changes a value raises <see cref="OnUpdate"/>.</summary>
public interface ILevelParamsWritable : ILevelParams
{
    new int LifeCount { get; set; }
    new string BackgraundName { get; set; }
    new float TruckSpeed { get; set; }
    new float BallSize { get; set; }
    new float BallBounce { get; set; }
    new int BallBounceMix { get; set; }
    new float BallFriction { get; set; }
    new int BallFrictionMix { get; set; }
    new float NeedleSize { get; set; }
    new float NeedleBounce { get; set; }
    new int NeedleBounceMix { get; set; }
    new float NeedleFriction { get; set; }
    new int NeedleFrictionMix { get; set; }
    new float BowlBounce { get; set; }
    new int BowlBounceMix { get; set; }
    new float BowlFriction { get; set; }
    new int BowlFrictionMix { get; set; }
    new int Gravity { get; set; }

    event Action OnUpdate;
}

/// <summary>A bowl with setters; a setter that changes a value raises <see cref="OnUpdate"/> with its kind.</summary>
public interface IBowlWritable : IBowl
{
    new int Index { get; set; }
    new Vector2 Position { get; set; }
    new eBowlSize Size { get; set; }
    new eFishType? Fish { get; set; }
    new IBowlEffect? Effect { get; set; }

    new event Action<IBowlWritable, eItemUpdate> OnUpdate;
}

/// <summary>A needle whose position can be set; a move raises <see cref="OnUpdatePosition"/>.</summary>
public interface INeedleWritable : INeedle
{
    new Vector2 Position { get; set; }

    event Action<INeedleWritable> OnUpdatePosition;
}
