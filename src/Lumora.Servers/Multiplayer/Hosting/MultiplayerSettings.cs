using Lumora.Servers.Hosting;

namespace Lumora.Servers.Multiplayer;

/// <summary>
/// The settings of one backend node, read from the configuration section "Multiplayer" (so also from environment
/// variables such as Multiplayer__HttpPort). Every listener binds 127.0.0.1.
/// </summary>
public sealed class MultiplayerSettings
{
    public const string SECTION = "Multiplayer";

    /// <summary>The port of the WebSocket gateway; 0 takes a free one.</summary>
    public int HttpPort { get; set; } = 17900;

    /// <summary>The port of silo-to-silo traffic; 0 takes a free one.</summary>
    public int SiloPort { get; set; } = 11111;

    /// <summary>The game id that sign-ins must name.</summary>
    public string GameId { get; set; } = "lumora";

    /// <summary>"localhost" (one process, the default) or "postgres" (ADO.NET clustering over <see cref="PostgresConnection"/>).</summary>
    public string Clustering { get; set; } = "localhost";

    /// <summary>The connection string of the clustering database.</summary>
    public string PostgresConnection { get; set; } = "";

    /// <summary>Nodes with the same cluster id form one cluster.</summary>
    public string ClusterId { get; set; } = "lumora";

    public string ServiceId { get; set; } = "lumora-multiplayer";

    /// <summary>How long a new socket may take to sign in before the gateway closes it.</summary>
    public TimeSpan SignInTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>How many room connections one session may hold at once.</summary>
    public int MaxRoomConnections { get; set; } = 16;

    /// <summary>
    /// How long a signed-in socket may send nothing before the gateway closes it. A device waiting in the lobby
    /// asks again every 5 seconds and a match sends its drops; what stays silent longer is gone, or holds a frame
    /// it never finishes.
    /// </summary>
    public TimeSpan ReadTimeout { get; set; } = TimeSpan.FromSeconds(120);

    /// <summary>
    /// How many bytes may wait to be written to one socket; a device that falls further behind is dropped. In
    /// bytes, not frames: a frame may be anything up to 64 KiB.
    /// </summary>
    public int MaxQueuedBytes { get; set; } = 1024 * 1024;

    /// <summary>
    /// How long a node waits for another's answer to a liveness probe. With <see cref="NodeMissedProbes"/> and one
    /// vote a killed node is declared dead in about a second, so that its matches end and the lobby moves at once.
    /// </summary>
    public TimeSpan NodeProbeTimeout { get; set; } = TimeSpan.FromMilliseconds(400);

    /// <summary>Probes missed in a row before a node is suspected; one suspicion declares it dead.</summary>
    public int NodeMissedProbes { get; set; } = 2;

    /// <summary>Connection limits and time-outs of the gateway ("Multiplayer:Connections:MaxConnections" and so on).</summary>
    public ConnectionSettings Connections { get; set; } = new();

    /// <summary>The first setting that cannot work, or null; never the value of a secret.</summary>
    public string? Problem()
    {
        if (HttpPort is < 0 or > 65535 || SiloPort is < 0 or > 65535) return "Multiplayer:HttpPort and SiloPort must be ports from 0 to 65535";
        var clustering = Clustering.ToLowerInvariant();
        if (clustering is not ("localhost" or "postgres")) return "Multiplayer:Clustering must be \"localhost\" or \"postgres\"";
        if (clustering == "postgres" && string.IsNullOrWhiteSpace(PostgresConnection)) return "Multiplayer:PostgresConnection must hold a connection string when Clustering is postgres";
        if (string.IsNullOrEmpty(GameId) || string.IsNullOrEmpty(ClusterId) || string.IsNullOrEmpty(ServiceId)) return "Multiplayer:GameId, ClusterId and ServiceId must not be empty";
        if (SignInTimeout <= TimeSpan.Zero || ReadTimeout <= TimeSpan.Zero) return "Multiplayer:SignInTimeout and ReadTimeout must be longer than 0";
        if (NodeProbeTimeout <= TimeSpan.Zero || NodeMissedProbes < 1) return "Multiplayer:NodeProbeTimeout must be longer than 0 and NodeMissedProbes 1 or more";
        if (MaxRoomConnections < 1) return "Multiplayer:MaxRoomConnections must be 1 or more";
        if (MaxQueuedBytes < 64 * 1024) return "Multiplayer:MaxQueuedBytes must be 65536 or more, room for the largest frame";
        return Connections.Problem() is { } problem ? "Multiplayer:" + problem : null;
    }

    public bool UsesPostgres => string.Equals(Clustering, "postgres", StringComparison.OrdinalIgnoreCase);
}
