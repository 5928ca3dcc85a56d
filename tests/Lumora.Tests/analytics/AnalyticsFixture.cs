using System.Text;
using System.Text.Json.Nodes;
using Lumora.Engine;

namespace Lumora.Tests;

/// <summary>Runs the real start-up up to the sign-in buttons and reads what analytics left behind.</summary>
internal static class AnalyticsFixture
{
    /// <summary>A device with fixed facts; offline unless told otherwise.</summary>
    public static DesktopDeviceFacts Device(bool online = false) => new()
    {
        DeviceModel = "Desktop",
        OperatingSystem = "Linux 6.1",
        SystemLanguage = "English",
        IsInternetReachable = online,
        IsLocalAreaNetwork = true,
    };

    /// <summary>Starts the game and runs until "ShowButtons" has shown the guest button.</summary>
    public static void StartUp(GameHost game)
    {
        GameSetup.Start(game.Runtime);
        game.RunUntil(() => LoadingManagerBase.QueuedCommands.Count == 0 && LoadingGuestBtn.Instances.Count == 1
            && LoadingGuestBtn.Instances[0]._btn!.ActiveSelf, maxFrames: 1000);
    }

    /// <summary>The event files' numbers, in order.</summary>
    public static int[] FileIds(string folder) => Directory.GetFiles(folder, "log_*.dat")
        .Select(p => Path.GetFileNameWithoutExtension(p)["log_".Length..]).Select(int.Parse).Order().ToArray();

    /// <summary>The JSON part of every line of every event file, files in order.</summary>
    public static List<string> Lines(string folder)
    {
        var lines = new List<string>();
        foreach (var id in FileIds(folder))
        {
            foreach (var line in File.ReadAllText(Path.Combine(folder, $"log_{id}.dat"), Encoding.UTF8).Split("\r\n", StringSplitOptions.RemoveEmptyEntries))
                lines.Add(line[..line.LastIndexOf('&')]);
        }
        return lines;
    }

    public static List<JsonObject> Events(string folder) => Lines(folder).Select(l => JsonNode.Parse(l)!.AsObject()).ToList();

    public static string Name(JsonObject e) => e["event_name"]!.GetValue<string>();

    public static double Value(JsonObject e, string key) => e["event_value"]![key]!.GetValue<double>();
}
