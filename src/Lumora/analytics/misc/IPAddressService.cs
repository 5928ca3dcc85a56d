using System.Net.Sockets;
using Lumora;

namespace Analytics.Misc;

/// <summary>The device's IPv4 address.</summary>
public interface IIPAddressService
{
    string IP { get; }
}

/// <summary>The first IPv4 address of the device's own host entry, or "0.0.0.0".</summary>
public class IPAddressService : SceneSingleton<IPAddressService>, IIPAddressService
{
    public static IIPAddressService? Inst => _inst;

    public string IP
    {
        get
        {
            foreach (var address in AnalyticsPlatform.Device.HostAddresses())
                if (address.AddressFamily == AddressFamily.InterNetwork) return address.ToString();
            return "0.0.0.0";
        }
    }
}
