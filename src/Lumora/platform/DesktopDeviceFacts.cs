using System.Globalization;
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Lumora;

/// <summary>
/// The desktop's device facts: the window's size, the machine's system and network. A desktop has no advertising id,
/// so the request answers with an empty one on the next frame unless <see cref="AdvertisingId"/> is set. Tests
/// script reachability and the answer.
/// </summary>
public sealed class DesktopDeviceFacts : IDeviceFacts
{
    public string DeviceModel { get; set; } = "Desktop";

    public string OperatingSystem { get; set; } = Environment.OSVersion.VersionString;

    public string SystemLanguage { get; set; } = LanguageName(CultureInfo.InstalledUICulture);

    public string AppVersion => GameVersion.AppVersion;

    public string PackageIdentifier => CheatsDefine.TL_ANALYTICS_APP_ID;

    public string ProductName => "Lumora";

    public int ScreenWidth => App.Runtime?.Screen.Width ?? 0;

    public int ScreenHeight => App.Runtime?.Screen.Height ?? 0;

    public float ScreenDpi => App.Runtime?.Screen.Dpi ?? 0f;

    public bool IsLocalAreaNetwork { get; set; } = true;

    public bool IsInternetReachable { get; set; } = true;

    /// <summary>The id the request answers with; empty: none.</summary>
    public string AdvertisingId { get; set; } = "";

    /// <summary>Holds the answer back until <see cref="Answer"/>.</summary>
    public bool AnswerLater { get; set; }

    public int AdvertisingIdRequests { get; private set; }

    private readonly List<Action> _pending = new();

    public void RequestAdvertisingId(Action<string, bool, string> onAnswer)
    {
        AdvertisingIdRequests++;
        var id = AdvertisingId;
        void Reply() => onAnswer(id, false, "");
        if (AnswerLater) _pending.Add(Reply);
        else App.Runtime?.SyncContext.Post(_ => Reply(), null);
    }

    public void Answer()
    {
        var answers = _pending.ToArray();
        _pending.Clear();
        foreach (var a in answers) a();
    }

    /// <summary>Replaces <see cref="HostAddresses"/> and <see cref="InterfaceAddresses"/> when set.</summary>
    public IReadOnlyList<IPAddress>? Addresses { get; set; }

    public IReadOnlyList<IPAddress> HostAddresses()
    {
        if (Addresses is not null) return Addresses;
        try
        {
            return Dns.GetHostEntry(Dns.GetHostName()).AddressList;
        }
        catch (SocketException)
        {
            return Array.Empty<IPAddress>();
        }
    }

    public IReadOnlyList<IPAddress> InterfaceAddresses()
    {
        if (Addresses is not null) return Addresses;
        var list = new List<IPAddress>();
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                foreach (var unicast in nic.GetIPProperties().UnicastAddresses) list.Add(unicast.Address);
        }
        catch (NetworkInformationException)
        {
        }
        return list;
    }

    private static string LanguageName(CultureInfo culture)
    {
        while (!culture.Parent.Equals(CultureInfo.InvariantCulture) && !culture.IsNeutralCulture) culture = culture.Parent;
        return culture.Equals(CultureInfo.InvariantCulture) ? "English" : culture.EnglishName;
    }
}
