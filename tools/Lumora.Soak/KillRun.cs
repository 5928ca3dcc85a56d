using System.Diagnostics;
using System.Globalization;
using Lumora.Engine;
using Lumora.Profile;

namespace Lumora.Soak;

/// <summary>
/// Kills the real game with SIGKILL at random moments of its autoplay on one data folder, then replays the same seeded
/// games headless on a fresh folder, interrupted where the save said the real run was killed, and compares the saved
/// credits at each kill and after the last start.
/// </summary>
internal static class KillRun
{
    /// <summary>Frames the replay may take to reach the next saved state before it gives up.</summary>
    private const int SEGMENT_FRAMES = 200_000;

    public static int Run(string game, string folder, int kills, uint seed, double firstSeconds, double lastSeconds)
    {
        var inv = CultureInfo.InvariantCulture;
        if (Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any())
        {
            Console.Error.WriteLine($"Lumora.Soak: {folder} is not empty; the kills need a fresh folder");
            return 2;
        }
        Directory.CreateDirectory(folder);
        var moments = new Random((int)seed);
        var points = new List<SavedState>();
        for (var kill = 1; kill <= kills; kill++)
        {
            var after = firstSeconds + moments.NextDouble() * (lastSeconds - firstSeconds);
            using (var run = Start(game, folder, seed, autoplay: true, frames: null))
            {
                if (run.WaitForExit(TimeSpan.FromSeconds(after)))
                {
                    Console.Error.WriteLine(string.Format(inv, "Lumora.Soak: the game ended on its own before kill {0} (exit {1})", kill, run.ExitCode));
                    return 1;
                }
                run.Kill();
                run.WaitForExit();
            }
            var state = SavedState.Read(folder);
            points.Add(state);
            Console.WriteLine(string.Format(inv, "kill {0,2} after {1,5:0.0} s: {2}", kill, after, state));
        }
        // The last start only settles what the last kill left: nobody plays.
        using (var last = Start(game, folder, seed, autoplay: false, frames: 900))
        {
            if (!last.WaitForExit(TimeSpan.FromMinutes(5)))
            {
                last.Kill();
                Console.Error.WriteLine("Lumora.Soak: the last start did not end within 5 minutes");
                return 1;
            }
        }
        var settled = SavedState.Read(folder);
        Console.WriteLine("after the last start: " + settled);
        return Replay(points, settled, seed) ? 0 : 1;
    }

    /// <summary>
    /// Plays the same seeded games headless on a fresh folder, ending each run where the real one's save was at its kill
    /// and starting the next on the same folder; true when every saved state is met and the last start settles alike.
    /// </summary>
    private static bool Replay(IReadOnlyList<SavedState> points, SavedState settled, uint seed)
    {
        var folder = Path.Combine(Path.GetTempPath(), "lumora-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            for (var i = 0; i <= points.Count; i++)
            {
                var last = i == points.Count;
                var target = last ? settled : points[i];
                using var run = new HeadlessGames(seed, folder, autoplay: !last);
                var seen = new List<SavedState>();
                var met = false;
                for (var frame = 0; frame < SEGMENT_FRAMES && !met; frame++)
                {
                    run.Host.RunFrame();
                    var now = SavedState.Of(DI.Get<IProfileManager>()?.Profile);
                    if (now is null) continue;
                    if (seen.Count == 0 || seen[^1] != now) seen.Add(now);
                    met = now == target;
                }
                var name = last ? "the last start" : "kill " + (i + 1).ToString(CultureInfo.InvariantCulture);
                if (met) continue;
                Console.WriteLine($"replay: {name} left {target}, which the clean replay never saved; it saved:");
                foreach (var s in seen.Where(s => s.Games >= target.Games - 1).Take(40)) Console.WriteLine("  " + s);
                Console.WriteLine("0 passed, 1 failed");
                return false;
            }
            Console.WriteLine($"replay: every kill's save and the settled {settled} are what the clean replay of the seeded games saved");
            Console.WriteLine("1 passed, 0 failed");
            return true;
        }
        finally
        {
            GameSetup.Reset();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Process Start(string game, string folder, uint seed, bool autoplay, int? frames)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { game, "--fixed-step", "--size", "540x960", "--data", folder, "--seed", seed.ToString(CultureInfo.InvariantCulture) },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(autoplay ? "--autoplay" : "--guest");
        if (frames is { } n)
        {
            start.ArgumentList.Add("--frames");
            start.ArgumentList.Add(n.ToString(CultureInfo.InvariantCulture));
        }
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }
}
