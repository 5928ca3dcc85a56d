using Lumora.Servers.Hosting;

namespace Lumora.Servers.LevelService;

/// <summary>The server's settings, read from the "LevelService" section of the configuration (file, environment, command line).</summary>
public sealed class LevelServiceSettings
{
    /// <summary>Where the server listens; loopback unless an operator says otherwise.</summary>
    public string Url { get; set; } = "http://127.0.0.1:7311";

    /// <summary>The folder of the level files, "{number}.json" each; created when missing.</summary>
    public string Folder { get; set; } = "levels";

    /// <summary>Largest request body accepted, in bytes; a level file of the game is a few kilobytes.</summary>
    public int MaxRequestBytes { get; set; } = 1024 * 1024;

    /// <summary>Connection limits and time-outs ("LevelService:Connections:MaxConnections" and so on).</summary>
    public ConnectionSettings Connections { get; set; } = new();

    /// <summary>The first setting that cannot work, or null.</summary>
    public string? Problem()
    {
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var url) || url.Scheme is not ("http" or "https")) return "LevelService:Url must be an http address such as http://127.0.0.1:7311";
        if (string.IsNullOrWhiteSpace(Folder)) return "LevelService:Folder must name a folder";
        if (MaxRequestBytes < 1024) return "LevelService:MaxRequestBytes must be 1024 or more";
        return Connections.Problem() is { } problem ? "LevelService:" + problem : null;
    }
}
