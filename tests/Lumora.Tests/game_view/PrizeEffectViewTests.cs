/*
 * Checks the effect views that present winnings: the mega line, prize line labels, the level-up
 * popup, the streak bar and the experience shown over a bowl. A scripted effect is given to a
 * view, the test raises Caught or Apply on it with a ball of the own player or another one, and
 * the view's calls are read back from f.Log. The closing "continue" in that log marks that the
 * game may go on, so its position and number matter as much as its presence. ScriptedCounterEffect
 * and RecordingStreakBar supply the streak test with a counter and a logging bar.
 */
using Lumora.Profile;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

public sealed class PrizeEffectViewTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_completed_mega_line_flashes_over_the_game_with_its_bowls_and_puts_everything_back_when_its_popup_closes(bool own)
    {
        using var f = new EffectViewFixture();
        var level = f.NewLevel(1, 2, 3);
        f.Start(level);
        var line = new ScriptedLineEffect("line_mega", f.Log) { Value = 2500f };
        var view = EffectViewFixture.View<EffectViewCombo>(line);
        var ball = new ScriptedBall(own ? f.Player : new FakePlayer());
        // The line consists of bowls 1 and 3, filled before the log is cleared; bowl 2 stays off
        // it.
        line.Fill(level.Bowls[0], ball);
        line.Fill(level.Bowls[2], ball);
        f.Log.Clear();

        line.Caught(level.Bowls[0], ball);
        line.Caught(level.Bowls[1], ball); // not on the line
        line.Apply(level.Bowls[2], ball);
        f.Windows.Settle();
        if (own)
        {
            // The popup groups thousands with a space, so 2500 reads "2 500".
            Assert.Equal("2 500", f.Windows.Label<PrizeWindow>("Value"));
            Assert.Equal(
            [
                "bowl 1 light on", "line MINOR hidden", "line MAJOR hidden", "line GRAND hidden", "line MEGA hidden", "lamps MODE_5",
                "line MEGA shown", "line MEGA flash on", "line MEGA layer main ui -10",
                "lamps layer main ui -10", "bowl 1 layer main ui -10", "lamps layer main ui -10", "bowl 3 layer main ui -10",
            ], f.Log);
            f.Log.Clear();
            f.Windows.Popup<MegaPrizeWindow>()!.OnClick();
            f.Windows.Settle();
        }
        else
        {
            Assert.Null(f.Windows.Popup<MegaPrizeWindow>());
            // With another player's ball no popup opens, so opening and closing share one log.
            // Dropping its first entry must leave exactly the closing list that the own player's
            // case gives after the click.
            f.Log.RemoveRange(0, 1);
        }

        // The line and lamp layers are put back once for each filled bowl, hence the repeated
        // entries; bowl 2 is absent. The other lines return before the lamps change mode, and
        // continue comes last.
        Assert.Equal(
        [
            "line MEGA flash off",
            "bowl 1 light off", "line MEGA layer game 0", "lamps layer game 0", "bowl 1 layer game 0",
            "bowl 3 light off", "line MEGA layer game 0", "lamps layer game 0", "bowl 3 layer game 0",
            "line MINOR shown", "line MAJOR shown", "line GRAND shown", "line MEGA shown", "lamps MODE_7", "continue",
        ], f.Log);
    }

    [Fact]
    public void A_prize_line_is_enabled_with_its_effect_and_labelled_with_its_name_and_multiplier()
    {
        using var f = new EffectViewFixture();
        var line = new ScriptedLineEffect("line_minor", f.Log) { Enable = false };
        EffectViewFixture.View<EffectViewCombo>(line);
        // The multiplier is taken from the configuration instead of a literal, so the test holds
        // when that figure is changed.
        Assert.Equal(["line MINOR MINOR X" + f.Windows.Conf.Effects.ComboValue(line.ConfEffect)], f.Log);
        Assert.False(f.Stage.Lines[eLineComboType.MINOR].Enable);
    }

    public enum Close { Collect, BackKey }

    [Theory]
    [InlineData(Close.Collect)]
    [InlineData(Close.BackKey)]
    public void The_level_up_popup_shows_the_next_level_and_the_game_goes_on_however_it_closes(Close close)
    {
        using var f = new EffectViewFixture();
        // The popup shows the stored level plus one: 4 in the profile reads "5".
        f.Windows.Change(t => t.ProfileUser.SetLevel(4));
        var levelUp = new ScriptedEffect("level_up", f.Log) { Value = 450f };
        EffectViewFixture.View<EffectViewLevelUp>(levelUp);

        levelUp.Apply(null, new ScriptedBall(f.Player));
        f.Windows.Settle();
        Assert.Equal(("5", "$450"), (f.Windows.Label<LevelUpWindow>("Level"), f.Windows.Label<LevelUpWindow>("Credits")));
        Assert.Empty(f.Log);
        if (close == Close.Collect) f.Windows.Popup<LevelUpWindow>()!.OnCollectBtnClick();
        else f.Windows.BackKey();
        f.Windows.Settle();
        // A second back key, pressed once the popup has gone, must not add another continue to the
        // log.
        f.Windows.BackKey();
        f.Windows.Settle();

        Assert.Equal(["continue"], f.Log);
    }

    [Fact]
    public void Only_the_own_players_catches_reach_the_streak_bar_and_only_its_streak_opens_the_prize()
    {
        using var f = new EffectViewFixture();
        var bar = new RecordingStreakBar(f.Log);
        DI.Bind<IStreakBallBar>(bar);
        f.Start(f.NewLevel(1));
        // The bar must receive Counter, 4, and not the effect's own Value of 1.
        var streak = new ScriptedCounterEffect("streakball", f.Log) { Value = 1f, Counter = 4 };
        EffectViewFixture.View<EffectViewStreakBall>(streak);
        var other = new ScriptedBall(new FakePlayer());

        streak.Caught(f.Level.Level!.Bowls[0], other);
        streak.Apply(f.Level.Level.Bowls[0], other);
        streak.Caught(f.Level.Level.Bowls[0], new ScriptedBall(f.Player));
        streak.Apply(f.Level.Level.Bowls[0], new ScriptedBall(f.Player));
        f.Windows.Settle();
        Assert.NotNull(f.Windows.Popup<StreakBallPrizeWindow>());
        // Nobody clicks the streak popup; it has to close by itself within this run for the lamps
        // to return and the last continue to appear.
        f.RunFor(4);
        f.Windows.Settle();

        // The first continue answers the other player's Apply, whose catch left no bar entry.
        Assert.Equal(["continue", "bar 4", "lamps layer main ui -10", "lamps MODE_5", "lamps layer game 0", "lamps MODE_7", "continue"], f.Log);
    }

    [Fact]
    public void A_hit_shows_its_experience_over_the_own_players_bowl_and_never_holds_the_game()
    {
        using var f = new EffectViewFixture();
        var level = f.NewLevel(1);
        f.Start(level);
        var bowl = level.Bowls[0];
        var hit = new ScriptedEffect("hit", f.Log) { Value = 20f };
        EffectViewFixture.View<EffectViewXperiences>(hit);

        hit.Apply(bowl, new ScriptedBall(f.Player));
        hit.Apply(bowl, new ScriptedBall(new FakePlayer()));
        // An own ball without a bowl has no place to show experience, yet it must still continue,
        // so three hits give three continues and one xp entry.
        hit.Apply(null, new ScriptedBall(f.Player));

        Assert.Equal(["bowl 1 xp 20", "continue", "continue", "continue"], f.Log);
    }
}

internal sealed class ScriptedCounterEffect(string name, List<string> log) : ScriptedEffect(name, log), IEffectCounter
{
    public int Counter { get; set; }
    /// <summary>
    /// Implemented explicitly because Value on the effect itself is already the prize figure;
    /// callers see the counter only through IEffectCounter.
    /// </summary>
    int IEffectCounter.Value => Counter;
    public void SetValue(int value) => Counter = value;
}

internal sealed class RecordingStreakBar(List<string> log) : IStreakBallBar
{
    public void SetBallsValue(int count) => log.Add("bar " + count);
}
