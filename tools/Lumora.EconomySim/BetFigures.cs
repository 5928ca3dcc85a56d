namespace Lumora.EconomySim;

/// <summary>What a run's games at its bet add up to, as the player's wallet saw them.</summary>
public sealed class BetFigures
{
    /// <summary>The games the figures stand on: paid games at the run's bet (not the free first game, not the first bet's warm-up).</summary>
    public required int Games { get; init; }

    public required long Bet { get; init; }

    public required long Paid { get; init; }

    public required long JackpotCredits { get; init; }

    public required long LevelCredits { get; init; }

    public required long LineCredits { get; init; }

    public required int GamesWithJackpot { get; init; }

    /// <summary>The player's own credits after the 100th game of the run (top-ups taken off), or an estimate from the mean when fewer were played.</summary>
    public required long CreditsAfter100 { get; init; }

    public required bool CreditsAfter100Estimated { get; init; }

    /// <summary>Frames the longest of the games took, from its start to the next level start: how near a game came to not ending.</summary>
    public required int LongestGameFrames { get; init; }

    /// <summary>Credits paid for each credit bet.</summary>
    public double Return => Bet == 0 ? 0 : (double)Paid / Bet;

    /// <summary>The part of <see cref="Return"/> that jackpots paid.</summary>
    public double JackpotReturn => Bet == 0 ? 0 : (double)JackpotCredits / Bet;

    /// <summary>The part of <see cref="Return"/> that completed lines paid.</summary>
    public double LineReturn => Bet == 0 ? 0 : (double)LineCredits / Bet;

    /// <summary>The part of <see cref="Return"/> that level-up rewards paid straight into the wallet.</summary>
    public double LevelUpReturn => Bet == 0 ? 0 : (double)(Paid - LevelCredits) / Bet;

    public double JackpotShare => Games == 0 ? 0 : (double)GamesWithJackpot / Games;

    public static BetFigures Of(EconomyRun run)
    {
        var games = run.Records.Where(r => r.Bet == run.BetName && r.Charged > 0).ToList();
        var all = run.Records;
        long after100;
        var estimated = all.Count < 100;
        if (!estimated) after100 = all[99].Wallet;
        else
        {
            var last = all.Count == 0 ? run.InitialCredits : all[^1].Wallet;
            var meanNet = games.Count == 0 ? 0 : games.Average(r => (double)(r.Paid - r.Charged));
            after100 = last + (long)Math.Round((100 - all.Count) * meanNet);
        }
        return new BetFigures
        {
            Games = games.Count,
            Bet = games.Sum(r => r.Charged),
            Paid = games.Sum(r => r.Paid),
            JackpotCredits = games.Sum(r => r.JackpotCredits),
            LevelCredits = games.Sum(r => r.LevelCredits),
            LineCredits = games.Sum(r => r.LineCredits),
            GamesWithJackpot = games.Count(r => r.Jackpots > 0),
            CreditsAfter100 = after100,
            CreditsAfter100Estimated = estimated,
            LongestGameFrames = games.Count == 0 ? 0 : games.Max(r => r.Frames),
        };
    }
}
