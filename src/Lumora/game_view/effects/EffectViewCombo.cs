using System.Globalization;

namespace Lumora;

/// <summary>
/// The view of one prize line: its bowls light up as they are filled; paying it hides the other lines, flashes this
/// one over the game with its bowls and their balls, opens the tier's popup and puts everything back when it closes.
/// </summary>
public sealed class EffectViewCombo : BowlEffectView
{
    public eLineComboType LineCombo = eLineComboType.MINOR;
    private ILineCombo? _lineCombo;

    protected override void DoInit()
    {
        _lineCombo = DI.Get<ILevelView>()?.GetLineCombo(LineCombo);
        if (Effect is null) return;
        if (_lineCombo is not null)
        {
            _lineCombo.Enable = Effect.Enable;
            var multiplier = DI.Get<IConf>() is { } conf ? conf.Effects.ComboValue(Effect.ConfEffect) : 0;
            _lineCombo.Init(Text(Effect.Name), string.Format(CultureInfo.InvariantCulture, "X{0}", multiplier));
        }
        foreach (var bowl in Bowls) DI.Get<IBowlsMediator>()?.GetView(bowl)?.SetLight(true);
    }

    private IReadOnlyList<IBowl> Bowls => (Effect as IEffectValueBowls)?.Bowls ?? [];

    protected override void DoCaught(IBowl? bowl, IGameBall? ball)
    {
        if (Effect is IEffectValueBowls line && line.ContainsKey(bowl, ball)) DI.Get<IBowlsMediator>()?.GetView(bowl)?.SetLight(true);
    }

    protected override void DoUpdate()
    {
    }

    /// <summary>Moves the lamps and, when the bowl has a view, its balls and the bowl itself.</summary>
    public static void SetSortingLayer(IBowl bowl, string name, float zOrder)
    {
        var view = DI.Get<IBowlsMediator>()?.GetView(bowl);
        if (view is null) Lamps?.SetSortingLayer(name, zOrder);
        else SetBowlSortingLayer(view, name, zOrder);
    }

    protected override void DoApply(IBowl? bowl, IGameBall? ball, Action done)
    {
        if (!IsLocal(ball))
        {
            Finish(done);
            return;
        }
        SetPrizeLinesVisible(false);
        Lamps?.Play(eAnimationMode.MODE_5);
        var credits = IntValue;
        if (_lineCombo is not null)
        {
            _lineCombo.Visible = true;
            _lineCombo.Flash(true);
            _lineCombo.SetSortingLayer("main ui", -10);
        }
        foreach (var b in Bowls) SetSortingLayer(b, "main ui", -10);
        var finish = Once(() => Finish(done));
        switch (LineCombo)
        {
            case eLineComboType.MAJOR: MajorPrizeWindow.Create(credits, finish); break;
            case eLineComboType.GRAND: GrandPrizeWindow.Create(credits, finish); break;
            case eLineComboType.MEGA: MegaPrizeWindow.Create(credits, finish); break;
            default: MinorPrizeWindow.Create(credits, finish); break;
        }
    }

    private void Finish(Action done)
    {
        _lineCombo?.Flash(false);
        foreach (var b in Bowls)
        {
            DI.Get<IBowlsMediator>()?.GetView(b)?.SetLight(false);
            _lineCombo?.SetSortingLayer("game", 0);
            SetSortingLayer(b, "game", 0);
        }
        SetPrizeLinesVisible(true);
        Lamps?.Play(eAnimationMode.MODE_7);
        done();
    }
}
