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
}
