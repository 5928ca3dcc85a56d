/*
 * Checks which view class, and with which settings, LevelFactory makes for each effect name. Each
 * case builds an effect of that name, asks the factory for its view and compares a short text of
 * class and settings with the expected one.
 */
namespace Lumora.Tests;

using Assert = Xunit.Assert;

public sealed class EffectViewTableTests
{
    [Theory]
    [InlineData("grondle_win", "BowlEffectViewBase LILAC GRONDLE_WIN")]
    [InlineData("big_win", "BowlEffectViewBase LILAC BIG_WIN")]
    [InlineData("extraball", "BowlEffectViewBase RED USUAL_BALL")]
    [InlineData("static_credit", "BowlEffectViewBase STATIC USUAL_CREDIT")]
    [InlineData("multiball", "BowlEffectViewJackpot GREEN")]
    [InlineData("credit", "BowlEffectViewCredit")]
    [InlineData("none", "BowlEffectViewEmpty")]
    [InlineData("random", "BowlEffectViewRandom")]
    [InlineData("hit", "EffectViewXperiences")]
    [InlineData("level_up", "EffectViewLevelUp")]
    [InlineData("line_minor", "EffectViewCombo MINOR")]
    [InlineData("line_major", "EffectViewCombo MAJOR")]
    [InlineData("line_grand", "EffectViewCombo GRAND")]
    [InlineData("line_mega", "EffectViewCombo MEGA")]
    [InlineData("streakball", "EffectViewStreakBall")]
    [InlineData("madness", "EffectViewMadness")]
    [InlineData("bail_out", "EffectViewBailOut")]
    [InlineData("-", "none")]
    [InlineData("Credit", "none")]
    public void Every_effect_name_gets_a_new_view_of_its_class_with_its_settings(string name, string expected)
    {
        using var f = new EffectViewFixture();
        // "-" stands for no effect at all. "Credit" goes through a ConfiguredEffect and gets no
        // view although "credit" does, so the lookup minds the case.
        var effect = name is "-" or "Credit" ? null : new ScriptedEffect(name, f.Log);
        var view = name == "Credit" ? LevelFactory.GetEffectView(new ConfiguredEffect("Credit", false)) : LevelFactory.GetEffectView(effect);
        // Only classes with settings are spelled out; the others show their bare type name.
        var shown = view switch
        {
            null => "none",
            BowlEffectViewBase b => $"BowlEffectViewBase {b.Skin} {b.WindowType}",
            BowlEffectViewJackpot j => $"BowlEffectViewJackpot {j.Skin}",
            EffectViewCombo c => $"EffectViewCombo {c.LineCombo}",
            _ => view.GetType().Name,
        };
        Assert.Equal(expected, shown);
        // Asking again for the same effect must give another instance, since a view keeps the
        // state of the effect it was initialised with.
        if (view is not null) Assert.NotSame(view, LevelFactory.GetEffectView(effect));
    }
}
