using System.Security.Cryptography;
using System.Text;

namespace Lumora.Engine;

/// <summary>
/// The desktop's device identifier: a random value made on the first run of an installation and kept in its data
/// folder. Two data folders are two installations, so two games on one machine are two players; and nothing of the
/// machine or of its user goes into the identifier.
/// </summary>
internal static class DeviceIdentifier
{
    public const string FILE_NAME = "device_identifier";

    private const int LENGTH = 32;

    public static string ForInstall(string dataFolder, Log log)
    {
        var path = Path.Combine(dataFolder, FILE_NAME);
        if (ReadKept(path) is { } kept) return kept;
        var made = RandomNumberGenerator.GetHexString(LENGTH, lowercase: true);
        try
        {
            Directory.CreateDirectory(dataFolder);
            AtomicFile.Write(path, Encoding.ASCII.GetBytes(made));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // This run still has an identifier; the next one makes another, as a fresh installation would.
            log.Warning("DeviceIdentifier: could not keep the identifier of this installation: " + e.Message);
        }
        return made;
    }

    private static string? ReadKept(string path)
    {
        try
        {
            if (!File.Exists(path) || !BoundedFile.TryReadAll(path, 256, out var bytes)) return null;
            var text = Encoding.ASCII.GetString(bytes).Trim();
            return IsWellFormed(text) ? text : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool IsWellFormed(string text) => text.Length == LENGTH && text.All(char.IsAsciiHexDigitLower);
}
