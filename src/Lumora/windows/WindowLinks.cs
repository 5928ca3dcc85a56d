using System.Diagnostics;
using Lumora.Engine;

namespace Lumora;

/// <summary>Hands a web address to the system, which opens it in the player's browser.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}

/// <summary>
/// The terms and privacy links of the popups: only an absolute http or https address is opened, through the opener
/// bound in <see cref="DI"/> or else the system's own; anything else is refused and logged, so a configured text can
/// never start a program or reach a local file.
/// </summary>
public static class WindowLinks
{
    /// <summary>True when the address was handed to the opener.</summary>
    public static bool Open(string? address)
    {
        if (!TryParse(address, out var uri))
        {
            App.Log.Warning("Link refused, not an absolute http or https address: '" + address + "'.");
            return false;
        }
        (DI.Get<IUrlOpener>() ?? SystemUrlOpener.Inst).Open(uri);
        return true;
    }

    public static bool TryParse(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address) || address.Length > 2048) return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }
}

/// <summary>
/// Opens an address with the system's own opener program, the address passed as one argument and no shell between,
/// so nothing in it is read as a command.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public static readonly SystemUrlOpener Inst = new();

    public void Open(Uri address)
    {
        var info = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        if (OperatingSystem.IsWindows())
        {
            info.FileName = "rundll32.exe";
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else info.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        info.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            App.Log.Warning("Link: the system could not open '" + address.AbsoluteUri + "': " + e.Message);
        }
    }
}
