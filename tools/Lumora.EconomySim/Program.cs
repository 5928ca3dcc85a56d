/*
 * Plays one run per named bet through EconomyRun.Play, with the same game count, seed and frame
 * budget for each, and prints every game as the callback hands it over. The figures wait in a list
 * until the last bet is done, then come out as two tables: the economy per bet, and where the
 * balls landed. A run that reports a failure does not stop the bets after it; it adds a note to
 * the heading and makes the exit code 1.
 */
using System.Globalization;
using Lumora.EconomySim;

// Plays seeded games of a new player per bet on the real game screen, headless, and prints what the economy gives.
var inv = CultureInfo.InvariantCulture;
var games = 100;
var frameBudget = 30_000;
uint seed = 1;
string[] bets = ["bet_1", "bet_2", "bet_3"];
for (var i = 0; i < args.Length; i++)
{
    // Null when the option is the last argument: no guard below accepts null, so it ends at the
    // usage text.
    var value = i + 1 < args.Length ? args[i + 1] : null;
    switch (args[i])
    {
        // NumberStyles.None takes digits only, so "-5" or "1,000" fails the guard and falls to
        // default. The extra i++ steps over the value just read.
        case "--games" when int.TryParse(value, NumberStyles.None, inv, out var n) && n is > 0 and <= 100_000: games = n; i++; break;
        case "--frames" when int.TryParse(value, NumberStyles.None, inv, out var f) && f is > 0 and <= 10_000_000: frameBudget = f; i++; break;
        case "--seed" when uint.TryParse(value, NumberStyles.None, inv, out var s): seed = s; i++; break;
        case "--bets" when !string.IsNullOrWhiteSpace(value): bets = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries); i++; break;
        default:
            Console.Error.WriteLine("usage: Lumora.EconomySim [--games N (100)] [--frames FRAMES_PER_GAME (30000)] [--seed S (1)] [--bets bet_1,bet_2,bet_3]");
            return 2;
    }
}
var failed = false;
var figures = new List<(string Bet, BetFigures Figures, IReadOnlyDictionary<int, int> Landings)>();
foreach (var bet in bets)
{
    var run = EconomyRun.Play(bet, games, seed, frameBudget, r => Console.WriteLine(string.Format(inv,
        "{0} game {1}/{2}: {3} at {4}, paid {5} ({6} jackpots, {7:N0}), {8} balls, {9} before it, wallet {10:N0}, {11} frames",
        bet, r.Number, games, r.Charged, r.Bet, r.Paid, r.Jackpots, r.JackpotCredits, r.Balls, r.Bonus, r.Wallet, r.Frames)));
    if (run.Failure is not null)
    {
        Console.Error.WriteLine("Lumora.EconomySim: " + bet + ": " + run.Failure);
        failed = true;
    }
    figures.Add((bet, BetFigures.Of(run), run.Landings));
}

Console.WriteLine();
Console.WriteLine(string.Format(inv, "{0} games per bet from a new profile of the shipped content, seed {1}{2}", games, seed,
    failed ? " (a run stopped early: its figures stand on the games it finished)" : ""));
Console.WriteLine("bet     games  return  jackpots  lines  level-ups  games with a jackpot  credits after 100 games  longest game (frames)");
// The placeholders follow the columns, not the arguments: {9} (lines) prints before {4}
// (level-ups).
foreach (var (bet, f, _) in figures)
    Console.WriteLine(string.Format(inv, "{0,-7} {1,5}  {2,6:0.00}  {3,8:0.00}  {9,5:0.00}  {4,9:0.00}  {5,10:0.0%} ({6,3})   {7,10:N0}{8,-6}  {10,21:N0}",
        bet, f.Games, f.Return, f.JackpotReturn, f.LevelUpReturn, f.JackpotShare, f.GamesWithJackpot, f.CreditsAfter100,
        f.CreditsAfter100Estimated ? " (est.)" : "", f.LineReturn, f.LongestGameFrames));
Console.WriteLine("where the balls of solo games came to rest, by bowl index (-1: lost)");
foreach (var (bet, _, landings) in figures)
{
    // At least 1, so the shares never divide by zero; landings of 3 and 1 give 75.0% and 25.0%.
    var total = Math.Max(1, landings.Values.Sum());
    Console.WriteLine(bet + ": " + string.Join("  ", landings.Select(l => string.Format(inv, "{0}: {1:0.0%}", l.Key, (double)l.Value / total))));
}
return failed ? 1 : 0;
