using System.Diagnostics;
using Lumora;
using Lumora.Error;
using Lumora.Profile;

// Saves the profile many times through save transactions while a second process keeps reading the save file, and
// reports every read that does not decode to a whole profile. Usage: Lumora.ProfileSoak [SAVES]
// (the reader is the same program started as "read FOLDER").

if (args.Length == 2 && args[0] == "read") return Reader.Run(args[1]);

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
