using System.Globalization;

namespace Lumora.Soak;

/// <summary>
/// Plays games headless and, after each, the managed heap once a full collection is over; at the chosen games it
/// counts the live objects by type and prints the types that grew since the last count. A wallet that cannot pay is
/// topped up before the game, so the run reaches its last game.
/// </summary>
internal static class HeapRun
{
    public static int Run(int games, int frameBudget, uint seed, IReadOnlySet<int> censusAt)
    {
        var inv = CultureInfo.InvariantCulture;
        using var run = new HeadlessGames(seed);
        Dictionary<string, (long Count, long Bytes)>? last = null;
        var lastGame = 0;
        for (var game = 1; game <= games; game++)
        {
            if (!run.PlayOne(frameBudget, out var frames, topUp: true))
            {
                Console.Error.WriteLine(string.Format(inv, "Lumora.Soak: game {0} did not end within {1} frames: {2}", game, frameBudget, run.Where()));
                return 1;
            }
            HeapCensus.FullCollect();
            Console.WriteLine(string.Format(inv, "game {0,4}: {1,6} frames, managed heap {2,8:N0} KiB, profile counts {3}, topped up {4}", game, frames,
                GC.GetTotalMemory(false) / 1024, HeadlessGames.GameNumber, run.TopUps));
            if (!censusAt.Contains(game)) continue;
            var now = HeapCensus.Take();
            Console.WriteLine(string.Format(inv, "census after game {0}: {1:N0} objects, {2:N0} KiB", game, now.Values.Sum(v => v.Count),
                now.Values.Sum(v => v.Bytes) / 1024));
            if (last is not null)
            {
                Console.WriteLine(string.Format(inv, "  grown since game {0} (objects, bytes):", lastGame));
                foreach (var (name, count, bytes) in HeapCensus.Growth(last, now, 30))
                    Console.WriteLine(string.Format(inv, "  {0,9:N0} {1,12:N0}  {2}", count, bytes, name));
            }
            last = now;
            lastGame = game;
        }
        return 0;
    }
}
