/*
 * Tests the star progress row and several HUD props: pillars, platform and prize shell. Small
 * helpers build the bars and reduce their look to a short string, so that a test compares words
 * and shares instead of objects. The row is driven either directly by Show or by writing the
 * player's credits and raising the level's change, after which it fills over time. Durations are
 * chosen slightly past or halfway through a movement, because frames advance in steps of 1/60 s.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora.Tests;

public class StarsAndPropsTests
{
    /// <summary>
    /// The fill starts at the full width of 200, the figure by which Look divides to get the share.
    /// </summary>
    private static StarsProgressbar Bar(GameObject parent, string name)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent(new UIRect { SizeDelta = new Vector2(200, 40) });
        var fill = obj.CreateChild("fill").AddComponent(new UIRect { SizeDelta = new Vector2(200, 40) });
        return obj.AddComponent(new StarsProgressbar { _empty = obj.CreateChild("empty"), _partial = obj.CreateChild("partial"), _full = obj.CreateChild("full"), _value = fill });
    }

    /// <summary>
    /// Gives "full", "empty" or the filled share to two decimals, or "?" when no state object is
    /// active. A fill 66.7 wide reads as 0.33; the invariant culture keeps the decimal point on any
    /// machine.
    /// </summary>
    private static string Look(StarsProgressbar bar) =>
        bar._full!.ActiveSelf ? "full" : bar._empty!.ActiveSelf ? "empty" : bar._partial!.ActiveSelf ? MathF.Round(bar._value!.SizeDelta.X / 200f, 2).ToString(System.Globalization.CultureInfo.InvariantCulture) : "?";

    /// <summary>
    /// One bar is made per weight, in the same order. The frame run at the end lets the new
    /// components start before a test uses them.
    /// </summary>
    private static (StarsProgressbarPanel Panel, StarsProgressbar[] Bars) Panel(HudFixture f, params int[] weights)
    {
        var obj = f.Canvas().CreateChild("stars");
        var bars = weights.Select((w, i) => Bar(obj, "bar" + i)).ToArray();
        var panel = obj.AddComponent(new StarsProgressbarPanel { _progressbars = bars.Select((b, i) => new StarsProgressbarPanel.Bars { _bar = b, Weight = weights[i] }).ToArray() });
        f.Game.RunFrames(1);
        return (panel, bars);
    }

    /// <summary>
    /// Weights 1 and 3 split the range into 0 to 25 and 25 to 100. At 50 the first bar is full and
    /// the second holds (50 - 25) / 75 = 0.33. A value of 150 looks the same as 100.
    /// </summary>
    [Theory]
    [InlineData(25f, "full", "empty")]
    [InlineData(50f, "full", "0.33")]
    [InlineData(100f, "full", "full")]
    [InlineData(150f, "full", "full")]
    [InlineData(0f, "empty", "empty")]
    public void Weighted_bars_share_the_range_0_to_100(float value, string first, string second)
    {
        using var f = new HudFixture();
        var (panel, bars) = Panel(f, 1, 3);
        panel.Show(value);
        Xunit.Assert.Equal((first, second), (Look(bars[0]), Look(bars[1])));
    }

    [Fact]
    public void Bars_of_no_weight_stay_empty_without_dividing_by_zero()
    {
        using var f = new HudFixture();
        var (panel, bars) = Panel(f, 0, 0);
        panel.Show(60f);
        Xunit.Assert.Equal(("empty", "empty"), (Look(bars[0]), Look(bars[1])));
    }

    [Fact]
    public void The_row_fills_at_50_credits_a_second_and_empties_four_times_faster()
    {
        using var f = new HudFixture();
        var (_, bars) = Panel(f, 1, 1);
        f.Player.Progress.Credits = 100;
        f.Level.Change();
        f.Run(1.05f);
        // Two equal weights cover 50 credits each. After 1.05 s at 50 a second the row stands at
        // 52.5, so the second bar shows 2.5 / 50 = 0.05.
        Xunit.Assert.Equal(("full", "0.05"), (Look(bars[0]), Look(bars[1])));
        f.Run(1f);
        Xunit.Assert.Equal(("full", "full"), (Look(bars[0]), Look(bars[1])));
        f.Player.Progress.Credits = 0;
        f.Level.Change();
        // Emptying runs at 200 credits a second, so 100 credits take 0.5 s and the extra 0.05 s
        // absorbs frame rounding.
        f.Run(0.55f);
        Xunit.Assert.Equal(("empty", "empty"), (Look(bars[0]), Look(bars[1])));
    }

    [Fact]
    public void A_hidden_row_takes_a_change_at_once_and_starts_no_fill()
    {
        using var f = new HudFixture();
        var (panel, bars) = Panel(f, 1, 1);
        // A coroutine cannot start on an inactive object, so the row has to jump to its value. The
        // log check below would reveal an attempted start.
        panel.GameObject.SetActive(false);
        f.Player.Progress.Credits = 100;
        f.Level.Change();
        f.Run(0.1f);
        Xunit.Assert.DoesNotContain(f.Game.Log.Messages, m => m.Contains("could not be started", StringComparison.Ordinal));
        Xunit.Assert.Equal(("full", "full"), (Look(bars[0]), Look(bars[1])));
    }

    [Fact]
    public void Pillars_appear_hidden_fade_in_from_0_and_hide_at_once()
    {
        using var f = new HudFixture();
        var obj = f.Game.Runtime.CreateObject("pillars");
        var left = obj.CreateChild("left").AddComponent(new SpriteRenderer());
        var right = obj.CreateChild("right").AddComponent(new SpriteRenderer());
        var pillars = obj.AddComponent(new PillarsView { _left = left, _right = right });
        // No frame has run yet, so the pillars must hide themselves as soon as they are added.
        Xunit.Assert.False(obj.ActiveSelf);
        pillars.Show(0.8f);
        f.Run(0.4f);
        Xunit.Assert.Equal((true, 0.5f, 0.5f), (obj.ActiveSelf, MathF.Round(left.Color.A, 2), MathF.Round(right.Color.A, 2)));
        // The long time shows that hiding ignores its duration: the object is inactive without a
        // frame being run.
        pillars.Hide(5f);
        Xunit.Assert.False(obj.ActiveSelf);
        pillars.Show(0.8f);
        // The first fade stopped at 0.5, so an alpha of 0 proves that Show starts over.
        Xunit.Assert.Equal(0f, left.Color.A);
    }

    [Fact]
    public void The_platform_fades_in_and_a_tap_tips_it_to_90_degrees_and_back_from_where_it_stands()
    {
        using var f = new HudFixture();
        var obj = f.Game.Runtime.CreateObject("platform");
        var sprite = obj.AddComponent(new SpriteRenderer());
        var platform = obj.AddComponent(new PlatformView { _sprite = sprite });
        f.Run(0.8f);
        Xunit.Assert.Equal(1f, sprite.Color.A, 2);
        platform.OnTap();
        f.Run(0.5f);
        Xunit.Assert.InRange(platform.Angle, 44f, 47f);
        // The platform comes back by itself, so 2.5 s after the tap it passes the same angles on
        // its way down. The next tap therefore catches it in mid-movement.
        f.Run(2f);
        Xunit.Assert.InRange(platform.Angle, 44f, 47f);
        // From about 45 degrees the way up takes the remaining half second.
        platform.OnTap();
        f.Run(0.55f);
        Xunit.Assert.Equal(90f, platform.Angle, 0);
        f.Run(2.6f);
        Xunit.Assert.Equal(0f, platform.Angle, 0);
    }

    [Fact]
    public void A_shell_reports_taps_until_opened_and_opens_once_with_its_grouped_prize()
    {
        using var f = new HudFixture();
        // The label text comes from this string, in which [n] is replaced by the prize, so the
        // entry must be registered before Open is called.
        f.Game.Runtime.Resources.RegisterAsset("strings_en", new TextAsset("strings_en", "<Stringlist><Text id=\"SLW_CREDITS_VALUE\" value=\"WON [n]\"/></Stringlist>"));
        var obj = f.Canvas().CreateChild("shell");
        var label = obj.CreateChild("label").AddComponent(new UIText());
        var shell = obj.AddComponent(new ShellView
        {
            _openedShell = obj.CreateChild("open"), _closedShell = obj.CreateChild("closed"), _prizeLabel = label,
            _shell = obj.AddComponent(new CanvasGroup()), _prizePanel = obj.CreateChild("prize").AddComponent(new CanvasGroup()),
        });
        var clicks = new List<int>();
        shell.OnClicked += clicks.Add;
        shell.Init(4);
        shell.OnClick();
        shell.Open(1200);
        shell.OnClick();
        shell.Open(5);
        // Init's number is what a click reports. The click after opening adds nothing, and the
        // label below still shows 1200, so the second Open was ignored too.
        Xunit.Assert.Equal([4], clicks);
        Xunit.Assert.Equal(("WON 1 200", true, false), (label.Text, shell._openedShell!.ActiveSelf, shell._closedShell!.ActiveSelf));
        // At 1.5 s the prize panel is about halfway through its fade, which also shows that it
        // does not appear at once.
        f.Run(1.5f);
        Xunit.Assert.Equal(0.5f, shell._prizePanel!.Alpha, 1);
    }
}
