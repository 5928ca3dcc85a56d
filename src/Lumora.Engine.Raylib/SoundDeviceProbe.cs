namespace Lumora.Engine.Raylib;

/// <summary>
/// Whether a Linux machine can have a sound device at all: a sound server's socket (PulseAudio or PipeWire) or
/// a sound card the kernel lists. Without either, opening the device only fails, after the sound library has
/// printed a page of errors; with one, the device is tried.
/// </summary>
internal static class SoundDeviceProbe
{
    private const string CardsFile = "/proc/asound/cards";

    public static bool MayHaveDevice() =>
        !OperatingSystem.IsLinux() || MayHaveDevice(ReadCards(), ServerSockets().Any(File.Exists));

    /// <summary>
    /// The decision on its inputs: the kernel's card list (null when there is no sound support at all) and
    /// whether a sound server's socket exists.
    /// </summary>
    public static bool MayHaveDevice(string? cards, bool serverSocket) =>
        serverSocket || (cards is not null && cards.Trim().Length > 0 && !cards.Contains("no soundcards", StringComparison.Ordinal));

    private static IEnumerable<string> ServerSockets()
    {
        var server = Environment.GetEnvironmentVariable("PULSE_SERVER");
        if (!string.IsNullOrEmpty(server)) yield return server.StartsWith("unix:", StringComparison.Ordinal) ? server[5..] : server;
        var runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (string.IsNullOrEmpty(runtimeDir)) yield break;
        yield return Path.Combine(runtimeDir, "pulse", "native");
        yield return Path.Combine(runtimeDir, "pipewire-0");
    }

    private static string? ReadCards()
    {
        try
        {
            return File.Exists(CardsFile) ? File.ReadAllText(CardsFile) : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
