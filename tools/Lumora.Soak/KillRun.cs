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
        var topUps = new List<long>();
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
            // Each interrupted game pays only what it had won, so a run with many kills would soon be unable to pay a
            // bet; the wallet is filled up between two runs, as a purchase would, and the replay does the same there.
            var topUp = state.Wallet < TOP_UP_BELOW ? TopUp(folder) : 0;
            topUps.Add(topUp);
            Console.WriteLine(string.Format(inv, "kill {0,2} after {1,5:0.0} s: {2}{3}", kill, after, state, topUp > 0 ? $", topped up by {topUp}" : ""));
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
        return Replay(points, topUps, settled, seed) ? 0 : 1;
    }

    /// <summary>
    /// Plays the same seeded games headless on a fresh folder, ending each run where the real one's save was at its kill
    /// and starting the next on the same folder; true when every saved state is met and the last start settles alike.
    /// </summary>
    private static bool Replay(IReadOnlyList<SavedState> points, IReadOnlyList<long> topUps, SavedState settled, uint seed)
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
                    var now = SavedState.Of(DI.Get<IProfileManager>()?.Profile, run.Host.Runtime.Preferences);
                    if (now is null) continue;
                    if (seen.Count == 0 || seen[^1] != now) seen.Add(now);
                    met = now == target;
                }
                var name = last ? "the last start" : "kill " + (i + 1).ToString(CultureInfo.InvariantCulture);
                if (met)
                {
                    run.Dispose();
                    if (!last && topUps[i] > 0) TopUp(folder);
                    continue;
                }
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

    /// <summary>Wallets below this are filled up between two runs.</summary>
    private const long TOP_UP_BELOW = 500;

    /// <summary>Credits a top-up adds.</summary>
    private const long TOP_UP_CREDITS = 2000;

    /// <summary>Adds <see cref="TOP_UP_CREDITS"/> to the wallet saved in <paramref name="folder"/>; gives what it added.</summary>
    private static long TopUp(string folder)
    {
        RunContext.Begin();
        GameSetup.Reset();
        IProfileManager manager = new ProfileManager(folder);
        manager.Load(null);
        using (var transaction = manager.CreateSaveTransaction()!)
            transaction.ProfileUser.SetCredits(manager.Profile.ProfileUser.Credits + TOP_UP_CREDITS);
        GameSetup.Reset();
        return TOP_UP_CREDITS;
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
