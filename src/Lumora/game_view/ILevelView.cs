using Lumora.Engine;

namespace Lumora;

/// <summary>The game scene's level view: builds, shows, hides and clears a level's views and holds the level's physics settings.</summary>
public interface ILevelView
{
    /// <summary>Runs the show sequence on the views already built.</summary>
    void Show();

    /// <summary>Clears, builds the views of <paramref name="level"/> and shows them.</summary>
    void Show(ILevel level);

    void ShowCommboLine(bool value);
    void Hide();
    void Clear();
    ILineCombo? GetLineCombo(eLineComboType type);
    IGameLamps? GameLamps { get; }
    PhysicsMaterial BallMaterial { get; }
    PhysicsMaterial NeedleMaterial { get; }
    PhysicsMaterial BowlMaterial { get; }
    EnumBowlSize? BowlViewFactory { get; }
    EnumFishSize? FishViewFactory { get; }

    /// <summary>The shown level's gravity; there must be a shown level.</summary>
    int Gravity { get; }
}

/// <summary>Finds bowl views and sets the mood of every fish at once.</summary>
public interface IBowlsMediator
{
    /// <summary>The view of <paramref name="bowl"/>, or null for none or a bowl without a view.</summary>
    IBowlView? GetView(IBowl? bowl);

    void StartAnim(eFishAnimate anim);

    /// <summary>Pops the nameplates of the bowls whose effect is drawn anew each game.</summary>
    void StartRandomBowlAnim();
}
