/*
 * Exercises the plate of a single bowl after the level's show sequence has run out. Each skin has
 * its own back, word label and amount label, and showing a word or an amount picks the skin whose
 * back is visible. The tests therefore read the labels through the skin expected to be shown,
 * while the fitting test reads the drawn frame, where the font size actually used can be seen. The
 * last test samples the pop's scale frame by frame.
 */
using Lumora.Engine;

namespace Lumora.Tests;

public class NameplateTests
{
    /// <summary>
    /// Two seconds are run first so that the bowl's own appearance is over and cannot mix with what
    /// a test does to the plate.
    /// </summary>
    private static Nameplate Plate(LevelViewFixture f)
    {
        var level = LevelViewFixture.Level([], [(476f, 672f, 1, eBowlSize.MIDDLE, null)]);
        f.View.Show(level);
        f.Game.Host.RunFor(2);
        return (Nameplate)f.View.GetView(level.Bowls[0])!.Nameplate!;
    }

    /// <summary>
    /// Single throws unless exactly one back is active, so each use also checks that the previous
    /// back was switched off.
    /// </summary>
    private static eNameplateSkin ShownBack(Nameplate plate) =>
        Enum.GetValues<eNameplateSkin>().Single(s => plate._backs[s]!.ActiveSelf);

    /// <summary>
    /// Light replaces only the STATIC skin by LIGHT; a coloured skin such as RED keeps its own back
    /// although the plate is lit.
    /// </summary>
    [Theory]
    [InlineData(false, eNameplateSkin.STATIC, eNameplateSkin.STATIC)]
    [InlineData(true, eNameplateSkin.STATIC, eNameplateSkin.LIGHT)]
    [InlineData(true, eNameplateSkin.RED, eNameplateSkin.RED)]
    public void Words_go_on_the_back_of_their_skin_and_a_lit_plain_plate_shows_the_lit_back(bool light, eNameplateSkin skin, eNameplateSkin shown)
    {
        using var f = new LevelViewFixture();
        var plate = Plate(f);
        plate.SetLight(light);
        plate.ShowText("BONUS", skin);
        Xunit.Assert.Equal(shown, ShownBack(plate));
        Xunit.Assert.Equal("BONUS", plate._texts[shown]!.Text);
    }

    [Fact]
    public void Amounts_read_dollar_and_digits_and_the_index_stays_shown()
    {
        using var f = new LevelViewFixture();
        var plate = Plate(f);
        plate.ShowCredit(1500, eNameplateSkin.LILAC);
        // The digits are written without grouping: 1500 reads $1500.
        Xunit.Assert.Equal(("$1500", eNameplateSkin.LILAC), (plate._values[eNameplateSkin.LILAC]!.Text, ShownBack(plate)));
        plate.ShowIndex(3);
        plate.ShowCredit(20, eNameplateSkin.STATIC);
        Xunit.Assert.Equal(("3", true), (plate._index!.Text, plate._index.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_back_keeps_its_word_when_it_gets_an_amount_and_its_amount_when_it_gets_a_word()
    {
        using var f = new LevelViewFixture();
        var plate = Plate(f);
        var (word, amount) = (plate._texts[eNameplateSkin.LILAC]!, plate._values[eNameplateSkin.LILAC]!);
        plate.ShowText("PRIZE", eNameplateSkin.LILAC);
        plate.ShowCredit(250, eNameplateSkin.LILAC);
        Xunit.Assert.Equal(("PRIZE", true, "$250", true), (word.Text, word.GameObject.ActiveInHierarchy, amount.Text, amount.GameObject.ActiveInHierarchy));
        plate.ShowText("JACKPOT", eNameplateSkin.LILAC);
        // The amount was not set again, so changing the word of a skin must leave that skin's
        // amount label both filled and active.
        Xunit.Assert.Equal(("JACKPOT", true, "$250", true), (word.Text, word.GameObject.ActiveInHierarchy, amount.Text, amount.GameObject.ActiveInHierarchy));
    }

    [Fact]
    public void A_word_or_an_amount_too_long_for_its_back_is_drawn_smaller_to_fit_and_a_short_one_at_its_own_size()
    {
        using var f = new LevelViewFixture();
        var plate = Plate(f);
        // Runs a frame first, since LastFrame shows a new text only once it has been drawn; Single
        // also demands that the text is drawn exactly once.
        DrawItem Drawn(string text)
        {
            f.Game.RunFrames(1);
            return f.Game.Runtime.Rendering.LastFrame!.WorldItems.Single(i => i.Kind == DrawKind.Text && i.Text == text);
        }
        float Width(DrawItem item) => f.Game.Runtime.Rendering.TextMeasurer.MeasureWidth(item.Text, item.FontSize, item.Texture);
        var back = f.Game.Runtime.Rendering.LastFrame!.WorldItems.Single(i => i.Texture == "plate_lilac" || i.Texture == "plate_static");

        plate.ShowText("PRIZE", eNameplateSkin.LILAC);
        var shortSize = Drawn("PRIZE").FontSize;
        plate.ShowText("БОЛЬШОЙ ВЫИГРЫШ", eNameplateSkin.LILAC);
        plate.ShowCredit(1234567890, eNameplateSkin.LILAC);
        var (longWord, longAmount) = (Drawn("БОЛЬШОЙ ВЫИГРЫШ"), Drawn("$1234567890"));
        // The upper bound keeps the text on the back, the lower one keeps it from being shrunk
        // much further than the fit requires.
        Xunit.Assert.InRange(Width(longWord), 0.8f * back.Size.X, back.Size.X);
        Xunit.Assert.InRange(Width(longAmount), 0.8f * back.Size.X, back.Size.X);
        plate.ShowText("PRIZE", eNameplateSkin.LILAC);
        // The reduced size must not stick: a short word after a long one is drawn as large as
        // before.
        Xunit.Assert.Equal(shortSize, Drawn("PRIZE").FontSize);
    }

    [Fact]
    public void The_pop_waits_then_grows_to_17_and_bounces_on_the_curve_from_1_towards_18_to_rest_on_1()
    {
        using var f = new LevelViewFixture();
        var plate = Plate(f);
        plate.Animate(1.2f, null!, null);
        var scales = new List<float>();
        for (var i = 0; i < 100; i++)
        {
            // The scale is read before the frame runs, so the first 18 samples cover 0 to 17
            // frames, up to 0.283 s and still within the 0.3 s wait. The 100 frames, about 1.67 s,
            // outlast the 1.5 s of wait and pop.
            scales.Add(plate.Transform.LocalScale.X);
            f.Game.RunFrames(1);
        }
        // 0.3 s of waiting at the shortest draw, then growth; the bounce formula swings between 1 and about 1.76
        // and never below 1, whatever a reading of "swings about 1" would suggest.
        Xunit.Assert.All(scales.Take(18), s => Xunit.Assert.Equal(0f, s));
        var peak = scales.IndexOf(scales.Max());
        Xunit.Assert.InRange(scales[peak], 1.7f, 1.8f);
        Xunit.Assert.All(scales.Skip(peak), s => Xunit.Assert.InRange(s, 0.999f, 1.8f));
        Xunit.Assert.Equal(1f, plate.Transform.LocalScale.X, 3);
    }
}
