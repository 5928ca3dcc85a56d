using System.Security.Cryptography;
using System.Text;

namespace Lumora.Engine;

/// <summary>The current UTC date and time.</summary>
public interface IUtcClock
{
    DateTime UtcNow { get; }
}

/// <summary>The machine's wall clock in UTC.</summary>
public sealed class SystemUtcClock : IUtcClock
{
#pragma warning disable RS0030 // This is the one source of the machine's UTC time; everything else takes an IUtcClock.
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}

/// <summary>What the run knows of the device: its unique identifier and its UTC clock. Tests replace both.</summary>
public sealed class DeviceInfo
{
    /// <summary>A text that stays the same for this device across runs.</summary>
    public string UniqueIdentifier { get; set; } = MachineIdentifier();

    public IUtcClock UtcClock { get; set; } = new SystemUtcClock();

    /// <summary>Lower-case hex of the first 16 bytes of the SHA-256 of the machine and user names.</summary>
    public static string MachineIdentifier()
    {
        var text = Environment.MachineName + "/" + Environment.UserName;
        var digest = SHA256.HashData(Encoding.UTF8.GetBytes(text));
        return Convert.ToHexStringLower(digest.AsSpan(0, 16));
    }
}

public sealed partial class Runtime
{
    /// <summary>The device this run is on.</summary>
    public DeviceInfo Device { get; } = new();
}
