/*
 * Turns the command line into settings and hands them to one of two runs, whose return value
 * becomes the exit code. The first argument picks the run; the rest are options that overwrite the
 * defaults set ahead of the loop. Both runs share one option list, so heap accepts kill's options
 * and ignores them, and the reverse. Exit code 2 means a bad command line or a data folder that is
 * not empty, 1 a run that failed.
 */
using System.Globalization;
using Lumora.Soak;

// Long runs of the real game: the managed heap over many headless games ("heap"), and the saved credits of the
// window game killed at random moments of its autoplay against a clean replay of the same seeded games ("kill").
var inv = CultureInfo.InvariantCulture;
const string usage = "usage: Lumora.Soak heap [--games N (100)] [--census 2,10,100] [--seed S (1)] [--frames FRAMES_PER_GAME (30000)]\n"
    + "       Lumora.Soak kill --game LUMORA_DLL --data EMPTY_DIR [--kills N (40)] [--seed S (1)] [--between FIRST,LAST seconds (4,40)]";
if (args.Length == 0 || args[0] is not ("heap" or "kill"))
{
    Console.Error.WriteLine(usage);
    return 2;
}
string? game = null, data = null;
var kills = 40;
double first = 4, last = 40;
var games = 100;
var frameBudget = 30_000;
uint seed = 1;
var census = new SortedSet<int> { 2, 10, 100 };
for (var i = 1; i < args.Length; i++)
{
    // Null when the option is the last argument; no case accepts null, so it ends in default like
    // a value out of range.
    var value = i + 1 < args.Length ? args[i + 1] : null;
    switch (args[i])
    {
        case "--games" when int.TryParse(value, NumberStyles.None, inv, out var n) && n is > 0 and <= 10_000: games = n; i++; break;
        case "--frames" when int.TryParse(value, NumberStyles.None, inv, out var f) && f is > 0 and <= 10_000_000: frameBudget = f; i++; break;
        case "--seed" when uint.TryParse(value, NumberStyles.None, inv, out var s): seed = s; i++; break;
        case "--kills" when int.TryParse(value, NumberStyles.None, inv, out var k) && k is > 0 and <= 1000: kills = k; i++; break;
        case "--game" when value is not null: game = Path.GetFullPath(value); i++; break;
        case "--data" when value is not null: data = Path.GetFullPath(value); i++; break;
        // The range must be positive, ascending and at most 3600 seconds: "4,40" passes, "40,4" is
        // refused.
        case "--between" when value?.Split(',') is [var a, var b] && double.TryParse(a, NumberStyles.Float, inv, out first)
            && double.TryParse(b, NumberStyles.Float, inv, out last) && first > 0 && last >= first && last <= 3600:
            i++;
            break;
        // Replaces the default games instead of adding to them; a game number above --games is
        // never reached, so it gets no census.
        case "--census" when value is not null:
            census = new SortedSet<int>(value.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(g => int.Parse(g, NumberStyles.None, inv)));
            i++;
            break;
        default:
            Console.Error.WriteLine("Lumora.Soak: unknown or bad option " + args[i]);
            Console.Error.WriteLine(usage);
            return 2;
    }
}
if (args[0] == "heap") return HeapRun.Run(games, frameBudget, seed, census);
if (game is null || data is null)
{
    Console.Error.WriteLine("Lumora.Soak: kill needs --game and --data");
    return 2;
}
return KillRun.Run(game, data, kills, seed, first, last);
