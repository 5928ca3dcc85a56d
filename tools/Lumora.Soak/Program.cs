using System.Globalization;
using Lumora.Soak;

// Long runs of the real game: the managed heap over many headless games.
var inv = CultureInfo.InvariantCulture;
if (args.Length == 0 || args[0] != "heap")
{
    Console.Error.WriteLine("usage: Lumora.Soak heap [--games N (100)] [--census 2,10,100] [--seed S (1)] [--frames FRAMES_PER_GAME (30000)]");
    return 2;
}
var games = 100;
var frameBudget = 30_000;
uint seed = 1;
var census = new SortedSet<int> { 2, 10, 100 };
for (var i = 1; i < args.Length; i++)
{
    var value = i + 1 < args.Length ? args[i + 1] : null;
    switch (args[i])
    {
        case "--games" when int.TryParse(value, NumberStyles.None, inv, out var n) && n is > 0 and <= 10_000: games = n; i++; break;
        case "--frames" when int.TryParse(value, NumberStyles.None, inv, out var f) && f is > 0 and <= 10_000_000: frameBudget = f; i++; break;
        case "--seed" when uint.TryParse(value, NumberStyles.None, inv, out var s): seed = s; i++; break;
        case "--census" when value is not null:
            census = new SortedSet<int>(value.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(g => int.Parse(g, NumberStyles.None, inv)));
            i++;
            break;
        default:
            Console.Error.WriteLine("Lumora.Soak: unknown or bad option " + args[i]);
            return 2;
    }
}
return HeapRun.Run(games, frameBudget, seed, census);
