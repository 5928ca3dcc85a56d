namespace Lumora;

public static partial class LevelFactory
{
    /// <summary>
    /// Effect name to the maker of its view with the view's settings. A bowl or effect without a name looks up "-",
    /// which has no entry, so it gets no view.
    /// </summary>
    private static readonly Dictionary<string, Func<IBowlEffectView>> _effectViews = new(StringComparer.Ordinal)
    {
        [EFFECT_GRONDLE_WIN] = () => new BowlEffectViewBase { Skin = eNameplateSkin.LILAC, WindowType = BowlEffectViewBase.eWindowType.GRONDLE_WIN },
        ["big_win"] = () => new BowlEffectViewBase { Skin = eNameplateSkin.LILAC, WindowType = BowlEffectViewBase.eWindowType.BIG_WIN },
        ["multiball"] = () => new BowlEffectViewJackpot { Skin = eNameplateSkin.GREEN },
        ["extraball"] = () => new BowlEffectViewBase { Skin = eNameplateSkin.RED, WindowType = BowlEffectViewBase.eWindowType.USUAL_BALL },
        [EFFECT_STATIC_CREDIT] = () => new BowlEffectViewBase { Skin = eNameplateSkin.STATIC, WindowType = BowlEffectViewBase.eWindowType.USUAL_CREDIT },
        ["credit"] = () => new BowlEffectViewCredit(),
        ["none"] = () => new BowlEffectViewEmpty(),
        ["random"] = () => new BowlEffectViewRandom(),
        ["hit"] = () => new EffectViewXperiences(),
        ["level_up"] = () => new EffectViewLevelUp(),
        [EFFECT_LINE_MEGA] = () => new EffectViewCombo { LineCombo = eLineComboType.MEGA },
        [EFFECT_LINE_MAJOR] = () => new EffectViewCombo { LineCombo = eLineComboType.MAJOR },
        [EFFECT_LINE_GRAND] = () => new EffectViewCombo { LineCombo = eLineComboType.GRAND },
        [EFFECT_LINE_MINOR] = () => new EffectViewCombo { LineCombo = eLineComboType.MINOR },
        [EFFECT_STREAK_BALL] = () => new EffectViewStreakBall(),
        ["madness"] = () => new EffectViewMadness(),
        ["bail_out"] = () => new EffectViewBailOut(),
    };

    /// <summary>A new view for the effect of <paramref name="bowl"/>, or null when the table has none for its name.</summary>
    public static IBowlEffectView? GetEffectView(IBowl? bowl) => GetEffectView(bowl?.Effect);

    /// <summary>A new view for <paramref name="effect"/>, or null when the table has none for its name.</summary>
    public static IBowlEffectView? GetEffectView(IBowlEffect? effect) =>
        s_testEffectViews.Value.TryGetValue(effect?.Name ?? "-", out var test) ? test()
            : _effectViews.TryGetValue(effect?.Name ?? "-", out var make) ? make() : null;

    // A test's views hold for its own run only: the table above is shared by every run in the process.
    private static readonly RunLocal<Dictionary<string, Func<IBowlEffectView>>> s_testEffectViews = new(static () => new(StringComparer.Ordinal));

    /// <summary>Puts a view maker under a name for the span of a test, in its run only; disposing restores the table as it was.</summary>
    internal static IDisposable RegisterEffectViewForTest(string name, Func<IBowlEffectView> make)
    {
        var views = s_testEffectViews.Value;
        var had = views.TryGetValue(name, out var before);
        views[name] = make;
        return new Restore(() =>
        {
            if (had) views[name] = before!;
            else views.Remove(name);
        });
    }
}
