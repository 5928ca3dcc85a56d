/*
 * Checks the experience, wallet and level services that ProfileFixture binds. Each test creates
 * its fixture first, because the static accessors below look the services up in DI. Changes run
 * inside f.Change, which ends the transaction and flushes the save, so a test can then compare
 * live values and update events, or reload the file through NewManager to see what was stored.
 * Starting values are set in a separate change before a test subscribes, which keeps them out of
 * the recorded events.
 */
using Lumora.Profile;

namespace Lumora.Tests;

public class BookkeepingTests
{
    /// <summary>
    /// Looked up on every use, so a test gets the service of its own fixture and not one kept from
    /// an earlier test.
    /// </summary>
    private static IXperiencesManager Xp => DI.Get<IXperiencesManager>()!;

    private static IVirtualGoodsManager Wallet => DI.Get<IVirtualGoodsManager>()!;

    private static IProfileLevelManager Levels => DI.Get<IProfileLevelManager>()!;

    /// <summary>
    /// Level 0 needs 100. From 50, adding 300 makes 350: the first event stops at the need of 100,
    /// the second reports the 250 left after it is taken off, and the level rises by one.
    /// </summary>
    [Theory]
    [InlineData(0, 99, 0, new[] { 99 }, -1)]
    [InlineData(0, 100, 1, new[] { 100, 0 }, 1)]
    [InlineData(50, 300, 1, new[] { 100, 250 }, 1)]
    public void Experience_gains_at_most_one_level_per_call_at_the_configured_need(int start, int add, int level, int[] xpEvents, int newLevel)
    {
        using var f = new ProfileFixture();
        f.Change(t => t.ProfileUser.SetXperiences(start));
        var events = new List<int>();
        var levels = new List<int>();
        Xp.Xperiences.OnUpdate += events.Add;
        Xp.Level.OnUpdate += levels.Add;
        // Stays -1 when the callback is not called, which is what the row without a level gain
        // expects.
        var heard = -1;
        f.Change(t => Xp.GetWritable(t).AddXperiences(add, l => heard = l));

        Xunit.Assert.Equal(level, Xp.Level.Value);
        Xunit.Assert.Equal(xpEvents, events);
        Xunit.Assert.Equal(level == 0 ? [] : new[] { level }, levels);
        Xunit.Assert.Equal(newLevel, heard);
        // The last value reported must also be the one a new manager reads from the disk.
        Xunit.Assert.Equal(xpEvents[^1], f.NewManager().Profile.ProfileUser.Xperiences);
    }

    [Fact]
    public void Experience_raises_the_player_level_at_each_configured_threshold()
    {
        using var f = new ProfileFixture();
        // Each round starts with no experience, which the last assertion of the round before
        // secures; one point short of the need must not raise the level.
        for (var level = 0; level < 10; level++)
        {
            var need = f.Conf.UserLevel.NextLevelXperiences(level);
            Xunit.Assert.Equal(need, Xp.NextLevelXperiences);
            f.Change(t => Xp.GetWritable(t).AddXperiences(need - 1, null));
            Xunit.Assert.Equal(level, Xp.Level.Value);
            f.Change(t => Xp.GetWritable(t).AddXperiences(1, null));
            Xunit.Assert.Equal(level + 1, Xp.Level.Value);
            Xunit.Assert.Equal(0, Xp.Xperiences.Value);
        }
        // A remainder past the next need stays as experience; the next call, even of 0, gains that level.
        f.Change(t => Xp.GetWritable(t).AddXperiences(f.Conf.UserLevel.NextLevelXperiences(10) + f.Conf.UserLevel.NextLevelXperiences(11), null));
        // The loop ended at level 10, so one level was gained and the whole need of level 11 is
        // left over.
        Xunit.Assert.Equal(11, Xp.Level.Value);
        f.Change(t => Xp.GetWritable(t).AddXperiences(0, null));
        Xunit.Assert.Equal((12, 0), (Xp.Level.Value, Xp.Xperiences.Value));
    }

    /// <summary>
    /// The wallet starts at 1000 and the best at 300: winning 250 pays but leaves the best alone,
    /// winning 400 also replaces it.
    /// </summary>
    [Theory]
    [InlineData(250, 1250, 300)]
    [InlineData(400, 1400, 400)]
    public void A_finished_level_pays_its_credits_into_the_wallet_counts_the_game_and_keeps_the_best(int won, long wallet, int best)
    {
        using var f = new ProfileFixture();
        f.Change(t => { t.ProfileUser.SetCredits(1000); t.ProfileUser.SetBestCredits(300); });
        var heard = new List<long>();
        Wallet.Credits.OnUpdate += heard.Add;
        f.Change(t => Levels.GetWritable(t).SaveLevelState(new ProgressStandIn { Credits = won, Finished = true, BallCount = 2, Prizes = [new EndGamePrize("a", 1, 0, 1, true)] }));

        Xunit.Assert.Equal(new[] { wallet }, heard);
        Xunit.Assert.Equal((1L, best), (Levels.GameNumber, f.Profile.ProfileUser.BestCredits));
        var state = f.Profile.ProfileProgressLevel;
        // The credits have moved to the wallet, so the stored level is emptied; otherwise they
        // could be counted again.
        Xunit.Assert.Equal((0, 0, true, true), (state.Credits.Value, state.BallCount, state.Finished, state.BallDown));
        Xunit.Assert.Empty(state.Prizes);
    }

    [Fact]
    public void A_landing_grows_every_enabled_jackpot_by_its_whole_increment_and_stores_the_running_level()
    {
        using var f = new ProfileFixture();
        var effects = f.Conf.Effects;
        var jackpots = effects.Effects.Where(e => e.Enable && effects.EffectIsJackpot(e)).ToArray();
        // Without a jackpot in the configuration the loop below would expect 0 throughout and
        // prove nothing about growth.
        Xunit.Assert.NotEmpty(jackpots);
        var prize = new EndGamePrize("line", 120, 2, 3, false);
        f.Change(t => Levels.GetWritable(t).SaveLevelState(new ProgressStandIn
        {
            Credits = 30, BallDown = true, BallCount = 4, BetName = f.Conf.Bets.GetBet(1).Name, Triggered = [3, 1], Combo = [5],
            Streak = 2, Score = 7, Xperiences = 9, Prizes = [prize],
        }));
        // A second landing, so that the sum of two increments is checked and not just the first
        // write.
        f.Change(t => Levels.GetWritable(t).SaveLevelState(new ProgressStandIn { BallDown = true, BetName = f.Conf.Bets.GetBet(1).Name, Triggered = [3, 1], Combo = [5], Prizes = [prize] }));

        foreach (var e in effects.Effects)
        {
            // The cast comes before the doubling: an increment of 1.5 would count as 2 after two
            // landings, not 3. Effects that are disabled or no jackpot stay at 0.
            var expected = jackpots.Contains(e) ? 2 * (long)effects.JackpotInc(e) : 0;
            Xunit.Assert.Equal(expected, f.Profile.ProfileUser.GainJackpot(e));
        }
        // The 30 credits of a running level are not paid out; the wallet keeps its starting 2000.
        Xunit.Assert.Equal(2000, Wallet.Credits.Value);
        var state = f.NewManager().Profile.ProfileProgressLevel;
        // The order is kept as given, not sorted.
        Xunit.Assert.Equal(new[] { 3, 1 }, state.TrigeredIndexBowls);
        Xunit.Assert.Equal(new[] { 5 }, state.ComboIndexBowls);
        Xunit.Assert.Equal(new[] { prize }, state.Prizes);
        Xunit.Assert.Equal(f.Conf.Bets.GetBet(1), state.Bet.ConfBet);
        Xunit.Assert.False(state.Finished);
        // Two reads give two objects, so callers must not rely on the identity of the list.
        Xunit.Assert.NotSame(state.Prizes, state.Prizes);
    }

    [Fact]
    public void Clearing_the_profile_leaves_a_new_players_totals_through_the_wallet_at_player_level_zero()
    {
        using var f = new ProfileFixture();
        var jackpot = f.Conf.Effects.Effects.First(e => f.Conf.Effects.EffectIsJackpot(e));
        // Values a new player would not have, so that clearing has something to undo.
        f.Change(t =>
        {
            t.ProfileUser.SetCredits(5);
            t.ProfileUser.SetLevel(7);
            t.ProfileUser.SetGainJackpot(jackpot, 40);
            t.ProfileProgressLevel.SaveProgress(new ProgressStandIn { Credits = 3, BallCount = 2, Triggered = [1] });
        });
        var heard = new List<long>();
        Wallet.Credits.OnUpdate += heard.Add;
        f.Change(t => Levels.GetWritable(t).ClearProfile());

        // Exactly one update is heard, from 5 straight to the configured starting credits.
        Xunit.Assert.Equal(new long[] { f.Conf.LevelGlobals.InitCredits }, heard);
        Xunit.Assert.Equal(0, Xp.Level.Value);
        Xunit.Assert.Equal(f.Conf.UserLevel.NextLevelXperiences(0), Xp.NextLevelXperiences);
        Xunit.Assert.All(f.Conf.Effects.Effects, e => Xunit.Assert.Equal(0, f.Profile.ProfileUser.GainJackpot(e)));
        var state = f.Profile.ProfileProgressLevel;
        Xunit.Assert.Equal((0, true, true, null), (state.BallCount, state.Finished, state.BallDown, state.Bet.ConfBet));
        Xunit.Assert.Empty(state.TrigeredIndexBowls);
        Xunit.Assert.Equal(f.Conf.LevelGlobals.StartLevel, Levels.GameLevel);
    }
}
