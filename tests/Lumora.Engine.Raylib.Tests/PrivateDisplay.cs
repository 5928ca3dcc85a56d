using System.Diagnostics;

namespace Lumora.Engine.Raylib.Tests;

/// <summary>An Xvfb server of a test's own, on a display number the server picks itself, stopped on dispose.</summary>
public sealed class PrivateDisplay : IDisposable
{
    private readonly Process _server;

    private PrivateDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>Whether a test can have one here.</summary>
    public static bool Available => OperatingSystem.IsLinux() && File.Exists("/usr/bin/Xvfb");

    /// <summary>The display's name, as DISPLAY takes it.</summary>
    public string Name { get; }

    /// <summary>Starts Xvfb with <paramref name="options"/> added; it names its display once it accepts connections.</summary>
    public static PrivateDisplay Start(string options = "")
    {
        var start = new ProcessStartInfo("/usr/bin/Xvfb", $"-displayfd 1 -screen 0 640x480x24 -nolisten tcp {options}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLine();
        if (string.IsNullOrEmpty(number))
        {
            server.Kill();
            server.WaitForExit();
            server.Dispose();
            throw new InvalidOperationException("Xvfb did not start.");
        }
        return new PrivateDisplay(server, ":" + number);
    }

    public void Dispose()
    {
        _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}
