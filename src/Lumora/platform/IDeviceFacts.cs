namespace Lumora;

/// <summary>What the analytics services read of the device, the app and its network.</summary>
public interface IDeviceFacts
{
    string DeviceModel { get; }

    string OperatingSystem { get; }

    /// <summary>The system language's name as the platform's language list spells it ("English").</summary>
    string SystemLanguage { get; }

    string AppVersion { get; }

    string PackageIdentifier { get; }

    string ProductName { get; }

    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>Dots per inch; 0 or less when the platform does not know.</summary>
    float ScreenDpi { get; }

    /// <summary>The network is reached through a local-area network (not a carrier's data network).</summary>
    bool IsLocalAreaNetwork { get; }

    /// <summary>The network can be reached at all.</summary>
    bool IsInternetReachable { get; }

    /// <summary>Asks once for the advertising id; the answer (id, tracking allowed, error text) comes later on the main thread.</summary>
    void RequestAdvertisingId(Action<string, bool, string> onAnswer);

    /// <summary>The addresses of the device's own host name, in the platform's order.</summary>
    IReadOnlyList<System.Net.IPAddress> HostAddresses();

    /// <summary>Every unicast address of every network interface, in the platform's order.</summary>
    IReadOnlyList<System.Net.IPAddress> InterfaceAddresses();
}
