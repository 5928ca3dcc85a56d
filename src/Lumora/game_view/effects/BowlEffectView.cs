namespace Lumora;

/// <summary>
/// The presentation side of one effect: it listens to the effect's catches and applications from <see cref="Init"/>
/// to <see cref="Done"/> and, for every application, calls the continuation exactly once when its presentation is over.
/// </summary>
public abstract class BowlEffectView : IBowlEffectView
{
    public IBowlEffect? Effect { get; private set; }

    public void Init(IBowlEffect? effect)
    {
        Effect = effect;
        if (effect is not null)
        {
            effect.OnCaught += DoCaught;
            effect.OnApply += DoApply;
        }
        DoInit();
    }

    public void Done() => DoDone();

    public void Update() => DoUpdate();

    protected virtual void DoInit()
    {
    }

    protected virtual void DoDone()
    {
        if (Effect is null) return;
        Effect.OnCaught -= DoCaught;
        Effect.OnApply -= DoApply;
    }

    protected abstract void DoCaught(IBowl? bowl, IGameBall? ball);

    protected abstract void DoUpdate();

    protected abstract void DoApply(IBowl? bowl, IGameBall? ball, Action done);

    /// <summary>The effect's value as it pays it; 0 for an effect without one.</summary>
    protected float Value => (Effect as IEffectValueFloat)?.Value ?? 0f;

    /// <summary>The effect's value truncated toward zero (saturating at the 32-bit range; NaN gives 0).</summary>
    protected int IntValue => (int)Value;

    /// <summary>True for a ball of the device's own player in the running game.</summary>
    protected static bool IsLocal(IGameBall? ball) =>
        ball is not null && DI.Get<IGameLevel>()?.Player is { } own && ReferenceEquals(ball.Player, own);

    /// <summary>The view of the bowl that carries the effect; none for an effect on no bowl or a bowl without a view.</summary>
    protected IBowlView? FindBowlView() => DI.Get<IBowlsMediator>()?.GetView((Effect as IEffectValueBowl)?.Bowl);

    protected static IGameLamps? Lamps => DI.Get<ILevelView>()?.GameLamps;

    protected static string Text(string id) => StringManager.Inst.GetString(id);

    /// <summary>Shows or hides every prize line, smallest tier first.</summary>
    protected static void SetPrizeLinesVisible(bool visible)
    {
        if (DI.Get<ILevelView>() is not { } levelView) return;
        foreach (var type in Enum.GetValues<eLineComboType>())
            if (levelView.GetLineCombo(type) is { } line) line.Visible = visible;
    }

    /// <summary>Lifts the lamp columns, the bowl's balls and the bowl itself to <paramref name="layer"/> (skipping a missing view).</summary>
    protected static void SetBowlSortingLayer(IBowlView? view, string layer, float zOrder)
    {
        Lamps?.SetSortingLayer(layer, zOrder);
        if (view is null) return;
        foreach (var ball in view.Bowl.Balls) ball.SetSortingLayer(layer, zOrder);
        view.SetSortingLayer(layer, zOrder);
    }

    /// <summary>The lamp columns go back to the game and play the calm show; then the game goes on.</summary>
    protected static void LampsBackThen(Action done)
    {
        Lamps?.SetSortingLayer("game", 0);
        Lamps?.Play(eAnimationMode.MODE_7);
        done();
    }

    /// <summary>A callback that runs its action the first time only, whatever calls it again.</summary>
    protected static Action Once(Action action)
    {
        var called = false;
        return () =>
        {
            if (called) return;
            called = true;
            action();
        };
    }
}
