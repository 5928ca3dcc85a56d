/*
 * Checks the HUD figures: credits and bet, the ball counter and the experience bar. A test puts
 * its data source in place, by a DI binding or through the fixture's player and level, then adds
 * the counter and runs a frame so that it shows its first value. Later changes reach the text
 * through an event, such as the level's Change or the multiball's Start, and counting figures then
 * need time to arrive. That is why f.Run(1f) stands before those assertions.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Profile;

namespace Lumora.Tests;

public class CountersTests
{
    /// <summary>
    /// Puts the AnimatedCounter on the object before the CounterScores and sets the fields before
    /// adding them, so the first frame already uses them. A null format leaves the component's
    /// default, which prefixes a dollar sign.
    /// </summary>
    private static (CounterScores Counter, UIText Text) Scores(HudFixture f, CounterScores.eScoreType type, bool grouped, string? format = null)
    {
        var obj = f.Canvas().CreateChild("counter");
        var text = obj.AddComponent(new UIText());
        obj.AddComponent(new AnimatedCounter { _text = text, _isUseBigNumberFormatter = grouped });
        var counter = new CounterScores { _type = type };
        if (format is not null) counter._format = format;
        obj.AddComponent(counter);
        f.Game.RunFrames(1);
        return (counter, text);
    }

    /// <summary>
    /// USER_BET must show $0 although the level credits are 1234567, so the type really selects the
    /// source.
    /// </summary>
    [Theory]
    [InlineData(CounterScores.eScoreType.LEVEL_CREDITS, true, null, "$1 234 567")]
    [InlineData(CounterScores.eScoreType.LEVEL_CREDITS, false, null, "$1234567")]
    [InlineData(CounterScores.eScoreType.LEVEL_CREDITS, true, "{0} WON", "1 234 567 WON")]
    [InlineData(CounterScores.eScoreType.USER_BET, true, null, "$0")]
    public void A_counter_shows_its_figure_grouped_or_plain_through_its_format(CounterScores.eScoreType type, bool grouped, string? format, string shown)
    {
        using var f = new HudFixture();
        f.Player.Progress.Credits = 1234567;
        var (_, text) = Scores(f, type, grouped, format);
        Xunit.Assert.Equal(shown, text.Text);
    }

    [Fact]
    public void Level_credits_count_to_each_change_of_the_level_and_show_0_without_a_player()
    {
        using var f = new HudFixture();
        // Without a player the counter has nothing to read and must show 0 instead of failing.
        f.Level.Player = null;
        var (_, text) = Scores(f, CounterScores.eScoreType.LEVEL_CREDITS, true);
        Xunit.Assert.Equal("$0", text.Text);
        f.Level.Player = f.Player;
        f.Player.Progress.Credits = 15;
        // Assigning the player and the credits tells the counter nothing; this event makes it read
        // them.
        f.Level.Change();
        f.Run(1f);
        Xunit.Assert.Equal("$15", text.Text);
    }

    [Fact]
    public void Wallet_credits_follow_every_write_at_once_while_level_credits_wait_for_the_levels_change()
    {
        using var f = new HudFixture();
        var wallet = new HudWallet();
        DI.Bind<IVirtualGoodsManager>(wallet);
        var (_, credits) = Scores(f, CounterScores.eScoreType.USER_CREDITS, true);
        var (_, won) = Scores(f, CounterScores.eScoreType.LEVEL_CREDITS, true);
        wallet.SetCredits(2500);
        f.Player.Progress.Credits = 40;
        f.Run(1f);
        // The level has 40 credits by now but has not raised Change, so its counter still stands
        // at 0, while the wallet's write was followed at once.
        Xunit.Assert.Equal(("$2 500", "$0"), (credits.Text, won.Text));
        f.Level.Change();
        f.Run(1f);
        Xunit.Assert.Equal("$40", won.Text);
    }

    [Fact]
    public void The_balls_counter_shows_the_multiballs_balls_while_it_runs_and_the_players_balls_after()
    {
        using var f = new HudFixture();
        var multiball = new HudMultiball { BallCount = 3 };
        var extensions = new FakeExtensions();
        extensions.Bind<IGameMultiball>(multiball);
        // Bound before the counter is added, so that its first frame can find the multiball.
        DI.Bind<IGameExtensions>(extensions);
        f.Player.Progress.BallCount = 7;
        var obj = f.Canvas().CreateChild("life");
        var value = obj.CreateChild("value").AddComponent(new UIText());
        var multi = obj.CreateChild("multi").AddComponent(new UIText());
        obj.AddComponent(new CounterLife { _value = value, _valueMultiball = multi });
        f.Game.RunFrames(1);
        Xunit.Assert.Equal(("7", true, false), (value.Text, value.GameObject.ActiveSelf, multi.GameObject.ActiveSelf));
        multiball.Start();
        // No frame passes after Start: the two labels swap within the event itself.
        Xunit.Assert.Equal(("3", false, true), (multi.Text, value.GameObject.ActiveSelf, multi.GameObject.ActiveSelf));
        multiball.BallCount = 2;
        f.Level.Change();
        Xunit.Assert.Equal("2", multi.Text);
        // Written while the multiball's label is showing; Finish must read it afresh, giving 6 and
        // not the earlier 7.
        f.Player.Progress.BallCount = 6;
        multiball.Finish();
        Xunit.Assert.Equal(("6", true, false), (value.Text, value.GameObject.ActiveSelf, multi.GameObject.ActiveSelf));
    }

    /// <summary>
    /// The fill stops at 220 when 250 of 100 is reached, though the text still says 250/100. A need
    /// of 0 counts as full instead of dividing by zero. The stored level is shown plus one, so 0
    /// reads "1".
    /// </summary>
    [Theory]
    [InlineData(50, 100, 0, 120f, "1", "50/100")]
    [InlineData(250, 100, 4, 220f, "5", "250/100")]
    [InlineData(7, 0, 2, 220f, "3", "7/0")]
    public void The_experience_bar_fills_its_share_within_its_length_and_shows_the_level_counted_from_1(int xp, int need, int level, float width, string levelText, string progress)
    {
        using var f = new HudFixture();
        DI.Bind<IXperiencesManager>(new HudXp { Xp = xp, Need = need, PlayerLevel = level });
        var obj = f.Canvas().CreateChild("xp");
        var fill = obj.CreateChild("fill").AddComponent(new UIRect { SizeDelta = new Vector2(220, 30), AnchoredPosition = new Vector2(10, 0) });
        var levelLabel = obj.CreateChild("level").AddComponent(new UIText());
        var progressLabel = obj.CreateChild("progress").AddComponent(new UIText());
        obj.AddComponent(new CounterXP { _progress = fill, _progressText = progressLabel, _level = levelLabel });
        f.Game.RunFrames(1);
        // The bar's X position must stay at 10; only its width follows the progress.
        Xunit.Assert.Equal((width, 10f, levelText, progress), (fill.SizeDelta.X, fill.AnchoredPosition.X, levelLabel.Text, progressLabel.Text));
    }
}
