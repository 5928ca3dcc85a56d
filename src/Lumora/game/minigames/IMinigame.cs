using Lumora.Engine;

namespace Lumora;

/// <summary>A running minigame; stopping it hides it and destroys it.</summary>
public interface IMinigame
{
    void Stop();
}

/// <summary>Runs one minigame at a time in its scene and reports its prize with the minigame.</summary>
public interface IMinigameManager
{
    void Play(eMinigame minigame, dMinigameCallback? clbk);

    /// <summary>Shows the credits won so far on the screen's counter.</summary>
    void SetCreditsValue(int count);
}

/// <summary>The playfield of a minigame: the level's needles and bowls, and where its balls appear.</summary>
public interface IMinigameView
{
    void Show(ILevel level, float time);
    void Hide(float time);
    IGameBall SpawnBall();
    PhysicsMaterial BallMaterial { get; }
    PhysicsMaterial NeedleMaterial { get; }
    PhysicsMaterial BowlMaterial { get; }
}
