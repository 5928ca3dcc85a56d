/*
 * Checks how ProgressLevel keeps credits, balls, score, flags and prizes. Each test changes it
 * through its Add, Remove and Set methods, then compares the values read back with what the
 * Credits.OnUpdate and analytics handlers collected. xUnit makes a new instance of the class for
 * each test, so a fresh GameHost stands before the test body runs and is disposed after it.
 */
namespace Lumora.Tests;

public sealed class ProgressLevelTests : IDisposable
{
    private readonly GameHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Clearing_resets_the_game_and_announces_the_credits_once_with_zero()
    {
        var progress = new ProgressLevel();
        progress.AddCredit(120);
        progress.AddBall(4);
        progress.AddScore(9);
        progress.AddXperiences(3);
        progress.AddSpentCredit(50);
        progress.SetBallDown(true);
        progress.SetFinished(true);
        progress.AddPrize(new EndGamePrize("multiball", 3, 0, 6, true));
        var updates = new List<int>();
        // Subscribed only after the 120 credits are added, so the list holds nothing but what
        // Clear announces.
        progress.Credits.OnUpdate += updates.Add;

        progress.Clear();

        Xunit.Assert.Equal([0], updates);
        Xunit.Assert.Equal((0, 0, 0, 0, 0, false, false), (progress.Credits.Value, progress.BallCount, progress.Score, progress.Xperiences, progress.SpentCredit, progress.BallDown, progress.Finished));
        Xunit.Assert.Empty(progress.Prizes);
    }

    [Fact]
    public void Credits_and_balls_are_not_bounded_and_every_credit_write_is_announced()
    {
        var progress = new ProgressLevel();
        var updates = new List<int>();
        progress.Credits.OnUpdate += updates.Add;

        progress.AddCredit(30);
        progress.AddCredit(0);
        progress.RemoveCredit(50);
        // Credits go 30, 30 + 0 = 30, 30 - 50 = -20, and the unchanged 30 is announced too. Balls
        // go from 0 to -2.
        progress.RemoveBall(2);

        Xunit.Assert.Equal([30, 30, -20], updates);
        Xunit.Assert.Equal(-2, progress.BallCount);
    }

    [Fact]
    public void Game_credits_stop_at_the_ends_of_their_range_instead_of_wrapping()
    {
        var progress = new ProgressLevel();
        progress.AddCredit(int.MaxValue - 10);
        progress.AddCredit(2000);
        Xunit.Assert.Equal(int.MaxValue, progress.Credits.Value);
        progress.Clear();
        // From 0 this gives -2147483647, one above int.MinValue, so the next 2000 must stop at the
        // end of the range.
        progress.RemoveCredit(int.MaxValue);
        progress.RemoveCredit(2000);
        Xunit.Assert.Equal(int.MinValue, progress.Credits.Value);
    }

    [Fact]
    public void Prizes_are_kept_in_the_order_won_and_reported_to_analytics()
    {
        var catcher = new Analytics.Catchers.AnalyticsGameCatcher();
        var prizes = new List<string>();
        catcher.OnWinPrize += prizes.Add;
        // Bound before any prize is added, so that the reports reach this catcher.
        DI.Bind<Analytics.Catchers.IAnalyticsGameCatcher>(catcher);
        var progress = new ProgressLevel();

        progress.AddPrize(new EndGamePrize("extraball", 1, 0, 5, true));
        progress.AddPrize(new EndGamePrize("line_mega", 10, 3, 14, true));

        Xunit.Assert.Equal(["extraball", "line_mega"], progress.Prizes.Select(p => p.Name));
        Xunit.Assert.Equal(["extraball", "line_mega"], prizes);
    }
}
