namespace Lumora.Tutorial;

/// <summary>The steps every stage shares: the mascot talks over the dimmed screen until the player taps.</summary>
public static class TutorialSteps
{
    public const float TIME = 0.3f;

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
}
