using System.Diagnostics;
using Lumora;
using Lumora.Error;
using Lumora.Profile;

// Saves the profile many times through save transactions while a second process keeps reading the save file, and
// reports every read that does not decode to a whole profile. Usage: Lumora.ProfileSoak [SAVES]
// (the reader is the same program started as "read FOLDER").
// "Lumora.ProfileSoak kill [ROUNDS]" runs the kill loop instead: two writers save into one folder until both are
// killed with SIGKILL at once, and after every round the profile must load (the writers are "write FOLDER").

if (args.Length == 2 && args[0] == "read") return Reader.Run(args[1]);
if (args.Length == 2 && args[0] == "write") return KillLoop.Write(args[1]);
if (args.Length >= 1 && args[0] == "kill")
    return KillLoop.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 100);

var saves = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 10_000;
var folder = Path.Combine(Path.GetTempPath(), "profile-soak-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(folder);
IProfileManager manager = new ProfileManager(folder);
manager.Load(null);
using (var first = manager.CreateSaveTransaction()!) first.ProfileUser.SetCredits(0);

var self = typeof(Reader).Assembly.Location;
using var reader = Process.Start(new ProcessStartInfo("dotnet") { ArgumentList = { self, "read", folder }, RedirectStandardOutput = true })!;
while (!File.Exists(Path.Combine(folder, Reader.READY))) Thread.Sleep(10);

for (var i = 1; i <= saves; i++)
{
    using var transaction = manager.CreateSaveTransaction()!;
    transaction.ProfileUser.SetCredits(i);
    transaction.ProfileUser.SetScores(i * 7L);
}
File.WriteAllText(Path.Combine(folder, Reader.STOP), "");
var report = reader.StandardOutput.ReadToEnd();
reader.WaitForExit();

IProfileManager check = new ProfileManager(folder);
check.Load(null);
var saveErrors = ErrorContext.Inst.LastError is null ? 0 : 1;
Console.WriteLine($"saves {saves}, save errors {saveErrors}, last credits {check.Profile.ProfileUser.Credits}; reader: {report.Trim()}");
Directory.Delete(folder, recursive: true);
return reader.ExitCode == 0 && saveErrors == 0 && check.Profile.ProfileUser.Credits == saves ? 0 : 1;

/// <summary>The second process: reads the save file until told to stop and counts the reads that are not whole.</summary>
internal static class Reader
{
    public const string READY = "reader.ready";
    public const string STOP = "reader.stop";

    public static int Run(string folder)
    {
        var path = folder + ProfileManager.PROFILE_FILE;
        long reads = 0, damaged = 0, lastCredits = -1, backwards = 0;
        File.WriteAllText(Path.Combine(folder, READY), "");
        while (!File.Exists(Path.Combine(folder, STOP)))
        {
            var json = ProfileFile.Decode(File.ReadAllBytes(path), ProfileManager.Key);
            reads++;
            if (json is null)
            {
                damaged++;
                continue;
            }
            var credits = long.Parse(json["_profileUser"]!["_credits"]!.GetValue<string>(), System.Globalization.CultureInfo.InvariantCulture);
            if (credits < lastCredits) backwards++;
            lastCredits = credits;
        }
        Console.WriteLine($"reads {reads}, damaged {damaged}, out of order {backwards}, last credits seen {lastCredits}");
        return damaged == 0 && backwards == 0 ? 0 : 1;
    }
}

/// <summary>Two writers on one folder killed at once, round after round; the profile must load after every round.</summary>
internal static class KillLoop
{
    /// <summary>A writer stops by itself after this many saves, so that none outlives the loop for long.</summary>
    private const int MaxSaves = 20_000;

    public static int Run(int rounds)
    {
        rounds = Math.Clamp(rounds, 1, 1000);
        var folder = Path.Combine(Path.GetTempPath(), "profile-kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        IProfileManager first = new ProfileManager(folder);
        first.Load(null);
        using (var t = first.CreateSaveTransaction()!) t.ProfileUser.SetCredits(1);

        var self = typeof(KillLoop).Assembly.Location;
        int loadable = 0, unloadable = 0;
        long lastCredits = 0;
        for (var round = 1; round <= rounds; round++)
        {
            foreach (var ready in Directory.GetFiles(folder, "*.ready")) File.Delete(ready);
            var writers = new[] { Start(self, folder), Start(self, folder) };
            // Both writers are saving before the kill; the kill falls at a different point of their saves each round.
            for (var i = 0; i < 2000 && Directory.GetFiles(folder, "*.ready").Length < 2; i++) Thread.Sleep(5);
            Thread.Sleep(20 + round * 37 % 180);
            foreach (var w in writers) w.Kill();
            foreach (var w in writers)
            {
                w.WaitForExit(10_000);
                w.Dispose();
            }

            GameSetup.Reset();
            IProfileManager check = new ProfileManager(folder);
            check.Load(null);
            if (ErrorContext.Inst.LastError is null && new FileInfo(folder + ProfileManager.PROFILE_FILE).Length > 0)
            {
                loadable++;
                lastCredits = check.Profile.ProfileUser.Credits;
            }
            else
            {
                unloadable++;
                Console.WriteLine($"round {round}: the profile does not load");
                if (File.Exists(folder + ProfileManager.PROFILE_FILE))
                    File.Copy(folder + ProfileManager.PROFILE_FILE, folder + ProfileManager.PROFILE_FILE + "." + round.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".failed");
            }
        }
        var leftovers = Directory.GetFiles(folder, "*" + ProfileFile.TEMP_SUFFIX).Length;
        Console.WriteLine($"kill rounds {rounds}: loadable {loadable}, unloadable {unloadable}, last credits {lastCredits}, temporary files left by killed saves {leftovers}");
        if (unloadable == 0) Directory.Delete(folder, recursive: true);
        else Console.WriteLine("kept for a look: " + folder);
        return unloadable == 0 ? 0 : 1;
    }

    private static Process Start(string self, string folder) =>
        Process.Start(new ProcessStartInfo("dotnet") { ArgumentList = { self, "write", folder } })!;

    /// <summary>One writer: loads the folder's profile and saves it again and again, a larger credit each time.</summary>
    public static int Write(string folder)
    {
        IProfileManager manager = new ProfileManager(folder);
        manager.Load(null);
        var credits = manager.Profile.ProfileUser.Credits;
        for (var i = 0; i < MaxSaves; i++)
        {
            using (var t = manager.CreateSaveTransaction()!) t.ProfileUser.SetCredits(++credits);
            if (i == 0) File.WriteAllText(Path.Combine(folder, Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".ready"), "");
        }
        return ErrorContext.Inst.LastError is null ? 0 : 1;
    }
}
