namespace Lumora;

/// <summary>
/// The parameters of a level. Sizes are game-area units (a ball of <see cref="DefaultBallSize"/> is drawn at its
/// template's size); the Mix values are <see cref="Lumora.Engine.eCombineMode"/> codes; <see cref="Gravity"/> is the
/// vertical gravity of the physics world (negative pulls down).
/// </summary>
public interface ILevelParams : ISerializeObject
{
    int LifeCount { get; }
    string BackgraundName { get; }
    float TruckSpeed { get; }
    float BallSize { get; }
    float BallBounce { get; }
    int BallBounceMix { get; }
    float BallFriction { get; }
    int BallFrictionMix { get; }
    float NeedleSize { get; }
    float NeedleBounce { get; }
    int NeedleBounceMix { get; }
    float NeedleFriction { get; }
    int NeedleFrictionMix { get; }
    float BowlBounce { get; }
    int BowlBounceMix { get; }
    float BowlFriction { get; }
    int BowlFrictionMix { get; }
    int Gravity { get; }

    /// <summary>The needle size that <see cref="SetToDefault"/> applies; the editor sets it from its needle picture.</summary>
    float DefaultNeedleSize { get; set; }

    /// <summary>The ball size that <see cref="SetToDefault"/> applies; the editor sets it from its ball picture.</summary>
    float DefaultBallSize { get; set; }

    /// <summary>
    /// Restores the physics values (bounce, friction, their modes, gravity) from the shared materials; unless
    /// <paramref name="only_params"/>, also lives, background, carrier speed and the two sizes.
    /// </summary>
    void SetToDefault(bool only_params);
}
