namespace Lumora.Servers.Hosting;

/// <summary>
/// How many connections a server holds and how long it waits on them; the section "Connections" of a server's
/// configuration. The defaults keep a server well inside its descriptor limit, which it also needs for its
/// database, its logs and, for the backend, its silo.
/// </summary>
public sealed class ConnectionSettings
{
    public const string SECTION = "Connections";

    /// <summary>Open connections of the whole server, WebSockets included; capped at half the process's descriptor limit.</summary>
    public int MaxConnections { get; set; } = 8192;

    /// <summary>Open connections of one remote address; one client cannot take the server's whole share.</summary>
    public int MaxConnectionsPerAddress { get; set; } = 256;

    /// <summary>How long a connection may wait for its next request (or its first) before it is closed.</summary>
    public TimeSpan IdleTimeout { get; set; } = TimeSpan.FromSeconds(15);

    /// <summary>How long the headers of one request may take to arrive.</summary>
    public TimeSpan RequestHeadersTimeout { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>The slowest body accepted, in bytes per second, after a grace of <see cref="IdleTimeout"/>.</summary>
    public double MinBodyBytesPerSecond { get; set; } = 240;

    /// <summary>The first setting that cannot work, or null.</summary>
    public string? Problem() =>
        MaxConnections < 1 ? "Connections:MaxConnections must be 1 or more"
        : MaxConnectionsPerAddress < 1 ? "Connections:MaxConnectionsPerAddress must be 1 or more"
        : IdleTimeout <= TimeSpan.Zero ? "Connections:IdleTimeout must be longer than 0"
        : RequestHeadersTimeout <= TimeSpan.Zero ? "Connections:RequestHeadersTimeout must be longer than 0"
        : MinBodyBytesPerSecond <= 0 ? "Connections:MinBodyBytesPerSecond must be more than 0"
        : null;
}
