/*
 * Checks the bending of a text line around a circle, first on single characters and then on a
 * label in a running game. Bend takes a glyph, the first line's baseline, the circle's centre and
 * an offset, and returns the glyph moved and turned. The distance between centre and origin is the
 * radius, and a glyph's x becomes the length it travels along the arc. The label test then checks
 * when bending happens.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora.Tests;

public class TextCircleBendTests
{
    private const float Quarter = 157.07964f; // a quarter of a circle of radius 100

    /// <summary>A 20-unit wide, 40-unit high character whose foot is centred at x on the baseline.</summary>
    private static TextGlyph Glyph(float x, float baseline, int line = 0) =>
        new(0, line, baseline, new(x - 10, baseline), new(x - 10, baseline + 40), new(x + 10, baseline + 40), new(x + 10, baseline));

    /// <summary>
    /// The centre's side decides the turn. With the centre 100 below, a character a quarter circle
    /// to the right ends at (100, -100), turned by -90; with the centre above, it ends at (100,
    /// 100), turned by 90. A positive offset raises the text in both cases.
    /// </summary>
    [Theory]
    [InlineData(-100f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(-100f, Quarter, 0f, 100f, -100f, -90f)]
    [InlineData(-100f, -Quarter, 0f, -100f, -100f, 90f)]
    [InlineData(-100f, 0f, 10f, 0f, 10f, 0f)]
    [InlineData(100f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(100f, Quarter, 0f, 100f, 100f, 90f)]
    [InlineData(100f, 0f, 10f, 0f, 10f, 0f)]
    public void A_character_travels_along_the_arc_as_far_as_it_stood_from_the_origin_and_turns_with_it(
        float centreY, float x, float offset, float footX, float footY, float rotation)
    {
        var bent = TextCircleBend.Bend(Glyph(x, -20), -20, new Vector2(0, centreY), offset);
        // V0 and V3 are the two bottom corners, so their midpoint is the foot.
        var foot = (bent.V0 + bent.V3) / 2f;
        Xunit.Assert.Equal(footX, foot.X, 2);
        Xunit.Assert.Equal(footY, foot.Y, 2);
        Xunit.Assert.Equal(rotation, bent.Rotation, 2);
        // The height must stay 40: characters are moved and turned as a whole, not stretched.
        Xunit.Assert.Equal(40f, Vector2.Distance(bent.V0, bent.V1), 3);
    }

    [Fact]
    public void A_lower_line_runs_on_a_smaller_circle_under_the_first()
    {
        // The baseline lies 46 below the first one, so the radius shrinks from 100 to 54 and the
        // foot ends at -100 + 54 = -46.
        var bent = TextCircleBend.Bend(Glyph(0, -66, line: 1), -20, new Vector2(0, -100), 0);
        Xunit.Assert.Equal(-46f, ((bent.V0 + bent.V3) / 2f).Y, 2);
    }

    [Fact]
    public void The_label_is_bent_once_after_each_change_and_an_empty_one_is_left_alone()
    {
        using var game = new GameHost();
        game.Runtime.Screen.SetSize(1080, 1920);
        var canvas = game.Runtime.CreateObject("c");
        canvas.AddComponent(new Canvas());
        var obj = canvas.CreateChild("caption");
        obj.AddComponent(new UIRect { SizeDelta = new Vector2(600, 100) });
        var label = obj.AddComponent(new UIText { Text = "AB CD", FontSize = 40 });
        var bend = obj.AddComponent(new TextCircleBend { m_RotationPoint = new Vector2(0, -300) });
        game.RunFrames(1);

        var glyphs = label.Glyphs!;
        // The space at index 2 has no glyph, so list positions and character indexes differ from
        // there on.
        Xunit.Assert.Equal(new[] { 0, 1, 3, 4 }, glyphs.Select(g => g.Index));
        // Characters left of the middle turn one way and those right of it the other, more so the
        // further out they stand.
        Xunit.Assert.True(glyphs[0].Rotation > 0f && glyphs[3].Rotation < glyphs[2].Rotation && glyphs[2].Rotation < 0f);
        Xunit.Assert.Equal(4, game.Runtime.Rendering.LastFrame!.ScreenItems.Count);

        // Moving the point alone does not bend the text again; the same glyph list stays until the
        // text changes.
        bend.m_RotationPoint = new Vector2(0, 300);
        game.RunFrames(3);
        Xunit.Assert.Same(glyphs, label.Glyphs);

        label.Text = "AB";
        game.RunFrames(1);
        // The new text uses the moved point: with the centre above, the right-hand character now
        // turns the positive way.
        Xunit.Assert.True(label.Glyphs![1].Rotation > 0f);

        label.Text = "";
        game.RunFrames(1);
        Xunit.Assert.Null(label.Glyphs);
        Xunit.Assert.Empty(game.Runtime.Rendering.LastFrame!.ScreenItems);
    }
}
