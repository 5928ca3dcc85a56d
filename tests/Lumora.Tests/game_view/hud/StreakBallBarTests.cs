/*
 * Tests the bar that shows a streak of catches as lit icons. A reported value makes it slide in
 * from x = 600, light the missing icons in turn and slide out again, so the tests sample position
 * and icons at set times along that run.
 */
using Lumora.Engine;

namespace Lumora.Tests;

public class StreakBallBarTests
{
    private static StreakBallBar Bar(HudFixture f, int icons)
    {
        var obj = f.Canvas().CreateChild("streak");
        var panel = obj.CreateChild("panel");
        var rect = panel.AddComponent(new UIRect());
        var balls = Enumerable.Range(0, icons).Select(i => panel.CreateChild("ball" + i).AddComponent(new UIImage { Color = new Color(0, 0, 0, 0) })).ToArray();
        var bar = obj.AddComponent(new StreakBallBar { _panel = rect, _balls = balls });
        f.Game.RunFrames(1);
        return bar;
    }

    /// <summary>
    /// One character stands for each icon: 'o' is lit, '.' is dark and '~' is caught in mid-fade.
    /// </summary>
    private static string Lit(StreakBallBar bar) => string.Concat(bar._balls.Select(b => b.Color.A >= 0.99f ? 'o' : b.Color.A <= 0f ? '.' : '~'));

    /// <summary>
    /// With 5 icons, 6 leaves a remainder of 1 and lights one, while 10 leaves 0 and lights all
    /// five. Zero icons must give 0 without a division.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 5)]
    [InlineData(10, 5, 5)]
    [InlineData(6, 5, 1)]
    [InlineData(3, 5, 3)]
    [InlineData(4, 0, 0)]
    public void A_value_lights_its_remainder_of_the_icons_and_a_multiple_lights_them_all(int value, int icons, int lit) =>
        Xunit.Assert.Equal(lit, StreakBallBar.LitCount(value, icons));

    [Fact]
    public void A_reported_streak_slides_the_bar_in_lights_its_icons_one_by_one_and_slides_it_out()
    {
        using var f = new HudFixture();
        var bar = Bar(f, 5);
        Xunit.Assert.Equal((600f, "....."), (bar._panel!.AnchoredPosition.X, Lit(bar)));
        StreakBallBar.SetValue(2);
        f.Run(1.05f);
        Xunit.Assert.Equal(0f, bar._panel.AnchoredPosition.X, 2);
        f.Run(0.6f);
        Xunit.Assert.Equal("o....", Lit(bar));
        f.Run(1.6f);
        Xunit.Assert.Equal("oo...", Lit(bar));
        f.Run(3f);
        Xunit.Assert.Equal(0f, bar._panel.AnchoredPosition.X, 2);
        f.Run(0.7f);
        Xunit.Assert.Equal((600f, "oo..."), (MathF.Round(bar._panel.AnchoredPosition.X), Lit(bar)));
        // A lit icon is not lit again; the next catch lights only the third.
        StreakBallBar.SetValue(3);
        f.Run(0.9f);
        Xunit.Assert.Equal("oo...", Lit(bar));
        f.Run(0.6f);
        Xunit.Assert.Equal("ooo..", Lit(bar));
        // No frame follows this call, so zero has to clear the icons at once.
        DI.Get<IStreakBallBar>()!.SetBallsValue(0);
        Xunit.Assert.Equal(".....", Lit(bar));
    }

    [Fact]
    public void A_new_game_parks_the_bar_and_clears_its_icons()
    {
        using var f = new HudFixture();
        var bar = Bar(f, 3);
        StreakBallBar.SetValue(3);
        // Eight seconds let the whole run finish, so StartGame is tested on a bar at rest with lit
        // icons.
        f.Run(8f);
        Xunit.Assert.Equal("ooo", Lit(bar));
        f.Level.StartGame();
        Xunit.Assert.Equal((600f, "..."), (bar._panel!.AnchoredPosition.X, Lit(bar)));
    }
}
