namespace Lumora.EconomySim.Tests;

using Assert = Xunit.Assert;

/// <summary>
/// A new player's first games on the shipped content, played by the simulation on the real game screen: the
/// tutorial's free first game, then games at the first bet.
/// </summary>
public sealed class EconomyRunTests
{
    [Fact]
    public void Four_seeded_games_of_a_new_player_pay_back_less_than_the_first_bet_cost_and_win_no_jackpot()
    {
        var run = EconomyRun.Play("bet_1", games: 4, seed: 1, frameBudget: 30_000);
        var figures = BetFigures.Of(run);

        Assert.Null(run.Failure);
        // The free first game is no part of the figures: three games at 100 credits each.
        Assert.Equal((2000L, 3, 300L), (run.InitialCredits, figures.Games, figures.Bet));
        Assert.Equal((98L, 0), (figures.Paid, figures.GamesWithJackpot));
    }
}
