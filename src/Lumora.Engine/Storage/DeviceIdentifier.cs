namespace Lumora.Engine;

/// <summary>Reads the machine's own identifier: the system's machine id where it has one, else its host and user names.</summary>
internal static class DeviceIdentifier
{
    private static readonly string[] MachineIdFiles = { "/etc/machine-id", "/var/lib/dbus/machine-id" };

    public static string Read()
    {
        foreach (var file in MachineIdFiles)
        {
            try
            {
                if (!File.Exists(file)) continue;
                var id = File.ReadAllText(file).Trim();
                if (id.Length > 0) return id;
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return Environment.MachineName + "/" + Environment.UserName;
    }
}
