namespace Lumora.Tutorial;

/// <summary>The steps every stage shares: the mascot talks over the dimmed screen until the player taps; bowls light up over the dim.</summary>
public static class TutorialSteps
{
    public const float TIME = 0.3f;

    /// <summary>
    /// The sorting layer that lifts bowls and prize lines over the tutorial's backdrop: drawn by the game camera after
    /// the level's own layer, with the backdrop at its very bottom.
    /// </summary>
    public const string LIFTED_LAYER = "tutorial";

    public const int LIFTED_ORDER = -10;

    /// <summary>The level's own sorting layer, where lifted views go back to.</summary>
    public const string GAME_LAYER = "game";

    public static void Talk(ITutorialMediatorForStages mediator, string textId, Action onTap)
    {
        mediator.BlackBack.Show(TIME);
        mediator.Lucky.Show(TIME);
        mediator.Bubble.Show(StringManager.Inst.GetString(textId), TIME);
        mediator.TapToContinue.Show(onTap, TIME);
    }

    public static void EndTalk(ITutorialMediatorForStages mediator)
    {
        mediator.BlackBack.Hide(TIME);
        mediator.Lucky.Hide(TIME);
        mediator.Bubble.Hide(TIME);
        mediator.TapToContinue.Hide(TIME);
    }

    /// <summary>The views of the running level's bowls with these indices, in order; null when one of them is missing.</summary>
    public static IReadOnlyList<IBowlView>? BowlViews(IGameLevel? gameLevel, IBowlsMediator? bowls, int[] indices)
    {
        if (gameLevel?.Level is not { } level || bowls is null) return null;
        var views = new IBowlView[indices.Length];
        for (var i = 0; i < indices.Length; i++)
        {
            if (bowls.GetView(level.GetBowlFromIndex(indices[i])) is not { } view) return null;
            views[i] = view;
        }
        return views;
    }

    /// <summary>Lights the bowls and lifts them over the backdrop, or puts them out and back into the level.</summary>
    public static void LightBowls(IReadOnlyList<IBowlView> views, bool on)
    {
        foreach (var view in views)
        {
            view.SetLight(on);
            if (on) view.SetSortingLayer(LIFTED_LAYER, LIFTED_ORDER);
            else view.SetSortingLayer(GAME_LAYER, 0);
        }
    }
}
