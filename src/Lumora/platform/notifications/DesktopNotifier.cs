using System.Diagnostics;

namespace Lumora;

/// <summary>Shows one notification on the desktop.</summary>
public interface IDesktopNotifier
{
    void Show(string title, string body);
}

/// <summary>
/// The system's desktop notifications through "notify-send" when it is on the path: the texts are passed as separate
/// arguments with no shell between, so nothing in them is read as a command. Without it nothing is shown.
/// </summary>
public sealed class DesktopNotifier : IDesktopNotifier
{
    public static readonly DesktopNotifier System = new();

    private string? _program;
    private bool _looked;

    public void Show(string title, string body)
    {
        var program = Program();
        if (program is null) return;
        var info = new ProcessStartInfo { FileName = program, UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add("--app-name=Lumora");
        info.ArgumentList.Add("--");
        info.ArgumentList.Add(title);
        info.ArgumentList.Add(body);
        try
        {
            using var process = Process.Start(info);
        }
        catch (Exception e) when (e is global::System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            App.Log.Warning("Notifications: the desktop could not show a notification: " + e.Message);
        }
    }

    private string? Program()
    {
        if (_looked) return _program;
        _looked = true;
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, "notify-send");
            if (File.Exists(candidate)) return _program = candidate;
        }
        return null;
    }
}
