namespace Lumora.EconomySim;

/// <summary>
/// One finished game as the player's wallet saw it: what the bet cost, what the game gave back (the bowls, the
/// jackpots among them, and the level-up rewards paid straight into the wallet), and the wallet afterwards.
/// </summary>
/// <param name="Number">The game's number in its run, from 1.</param>
/// <param name="Bet">The configured bet the game was played at.</param>
/// <param name="Charged">Credits the bet took from the wallet; 0 for the free first game.</param>
/// <param name="Paid">Credits the game put into the wallet, level-up rewards included.</param>
/// <param name="LevelCredits">The game's own credits: what its bowls, lines and jackpots paid.</param>
/// <param name="Jackpots">Jackpot prizes won in the game.</param>
/// <param name="JackpotCredits">Credits those jackpots paid.</param>
/// <param name="LineCredits">Credits the completed lines paid (their bowls' prizes times the line's multiplier).</param>
/// <param name="Balls">Balls that came down in the game.</param>
/// <param name="Bonus">Credits the wallet gained between the game before and this one (the wheel), part of neither.</param>
/// <param name="Wallet">The wallet after the game, before any top-up for the next one.</param>
/// <param name="Frames">Frames from the game's start to the next level start.</param>
public sealed record GameRecord(int Number, string Bet, long Charged, long Paid, long LevelCredits, int Jackpots, long JackpotCredits,
    long LineCredits, int Balls, long Bonus, long Wallet, int Frames);
