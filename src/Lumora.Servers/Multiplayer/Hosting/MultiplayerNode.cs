using System.Net;
using System.Net.Sockets;
using Lumora.Backend;
using Lumora.Servers.Hosting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Orleans.Configuration;

namespace Lumora.Servers.Multiplayer;

/// <summary>
/// One backend node: an Orleans silo holding the rooms and, in the same process, the Kestrel WebSocket gateway the
/// devices connect to. Both listen on 127.0.0.1 only. Nodes with the same cluster id over one PostgreSQL database
/// form one cluster; the default is a single node with localhost clustering.
/// </summary>
public sealed class MultiplayerNode : IAsyncDisposable
{
    /// <summary>How many probed silo ports a start tries before it gives up.</summary>
    public const int SILO_PORT_ATTEMPTS = 5;

    private readonly string[] _args;
    private readonly TimeProvider _time;
    // The silo's port is probed (SiloPort=0): another process may bind it before the silo does.
    private readonly bool _probesSiloPort;
    private readonly Func<int> _probeSiloPort;
    private WebApplication _app = null!;
    private bool _started;

    private MultiplayerNode(string[] args, MultiplayerSettings settings, TimeProvider time, Func<int> probeSiloPort)
    {
        _args = args;
        _probeSiloPort = probeSiloPort;
        Settings = settings;
        _time = time;
        _probesSiloPort = settings.SiloPort == 0;
    }

    public MultiplayerSettings Settings { get; }

    /// <summary>The gateway's address, e.g. "ws://127.0.0.1:17900/backend".</summary>
    public string WebSocketUrl { get; private set; } = "";

    public IServiceProvider Services => _app.Services;

    /// <summary>
    /// Builds a node from the command line and the environment; "--Multiplayer:HttpPort=0" and the like override.
    /// <paramref name="time"/> drives the gateway's time-outs; the system clock unless given.
    /// </summary>
    public static MultiplayerNode Create(string[] args, Action<MultiplayerSettings>? adjust = null, TimeProvider? time = null) =>
        Create(args, adjust, time, FreeLoopbackPort);

    /// <summary>As above, with the probe that picks the silo's port when SiloPort is 0.</summary>
    internal static MultiplayerNode Create(string[] args, Action<MultiplayerSettings>? adjust, TimeProvider? time, Func<int> probeSiloPort)
    {
        var builder = WebApplication.CreateSlimBuilder(args);
        MultiplayerSettings settings;
        try
        {
            settings = builder.Configuration.GetSection(MultiplayerSettings.SECTION).Get<MultiplayerSettings>() ?? new MultiplayerSettings();
        }
        catch (InvalidOperationException e)
        {
            throw new StartUp.BadSettingException("a Multiplayer setting does not read: " + (e.InnerException?.Message ?? e.Message));
        }
        adjust?.Invoke(settings);
        StartUp.Check(settings.Problem());
        var node = new MultiplayerNode(args, settings, time ?? TimeProvider.System, probeSiloPort);
        node._app = node.Build(builder);
        return node;
    }

    private WebApplication Build(WebApplicationBuilder builder)
    {
        var settings = Settings;
        if (_probesSiloPort) settings.SiloPort = _probeSiloPort();

        builder.Logging.SetMinimumLevel(LogLevel.Warning).AddFilter("Lumora", LogLevel.Information);
        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton<NodeWatch>();
        builder.Services.AddHostedService(services => services.GetRequiredService<NodeWatch>());
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            ConnectionLimits.Apply(kestrel, settings.Connections, kestrel.ApplicationServices.GetService<ILoggerFactory>());
            kestrel.Listen(IPAddress.Loopback, settings.HttpPort);
        });
        builder.UseOrleans(silo =>
        {
            if (settings.UsesPostgres)
            {
                silo.UseAdoNetClustering(o =>
                {
                    o.Invariant = PostgresClusteringSchema.INVARIANT;
                    o.ConnectionString = settings.PostgresConnection;
                });
                silo.Configure<ClusterOptions>(o =>
                {
                    o.ClusterId = settings.ClusterId;
                    o.ServiceId = settings.ServiceId;
                });
                silo.ConfigureEndpoints(IPAddress.Loopback, settings.SiloPort, gatewayPort: 0);
                silo.Configure<ClusterMembershipOptions>(o =>
                {
                    o.ProbeTimeout = settings.NodeProbeTimeout;
                    o.NumMissedProbesLimit = settings.NodeMissedProbes;
                    o.NumVotesForDeathDeclaration = 1;
                });
            }
            else
            {
                silo.UseLocalhostClustering(settings.SiloPort, gatewayPort: 0, serviceId: settings.ServiceId, clusterId: settings.ClusterId);
            }
        });

        var app = builder.Build();
        app.UseWebSockets(new WebSocketOptions { KeepAliveInterval = TimeSpan.FromSeconds(15), KeepAliveTimeout = TimeSpan.FromSeconds(15) });
        app.Map(BackendProtocol.PATH, AcceptAsync);
        // Well while the silo answers: the room directory is one call away on any node of the cluster.
        app.MapHealth(async cancel =>
        {
            await app.Services.GetRequiredService<IGrainFactory>().GetGrain<IRoomDirectoryGrain>(0).TypeOf("").WaitAsync(cancel);
            return null;
        });
        return app;
    }

    /// <summary>
    /// Creates the clustering schema when needed, then starts the silo and the gateway. A probed silo port that another
    /// process took in the meantime is probed again, up to <see cref="SILO_PORT_ATTEMPTS"/> times.
    /// </summary>
    public async Task StartAsync(CancellationToken cancel = default)
    {
        if (Settings.UsesPostgres) await PostgresClusteringSchema.EnsureAsync(Settings.PostgresConnection, cancel);
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                await _app.StartAsync(cancel);
                break;
            }
            // The silo reports its own port taken as this exception itself; the gateway's port comes wrapped in an IOException.
            catch (AddressInUseException) when (_probesSiloPort && attempt < SILO_PORT_ATTEMPTS)
            {
                await DiscardAsync(_app);
                _app = Build(WebApplication.CreateSlimBuilder(_args));
            }
        }
        _started = true;
        var address = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        var port = new Uri(address).Port;
        WebSocketUrl = $"ws://127.0.0.1:{port}{BackendProtocol.PATH}";
    }

    public Task StopAsync(CancellationToken cancel = default) => _started ? _app.StopAsync(cancel) : Task.CompletedTask;

    public async Task WaitForShutdownAsync() => await _app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        if (!_started)
        {
            await DiscardAsync(_app);
            return;
        }
        try
        {
            await _app.StopAsync();
        }
        finally
        {
            await _app.DisposeAsync();
        }
    }

    // A host whose start failed half-way: stop what did start (the silo refuses to stop when it never ran) and release it.
    private static async Task DiscardAsync(WebApplication app)
    {
        try
        {
            await app.StopAsync();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
        }
        await app.DisposeAsync();
    }

    private async Task AcceptAsync(HttpContext context)
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        using var socket = await context.WebSockets.AcceptWebSocketAsync();
        var services = context.RequestServices;
        var session = new BackendSession(socket, services.GetRequiredService<IGrainFactory>(), Settings, _time,
            services.GetRequiredService<ILogger<BackendSession>>(), services.GetRequiredService<NodeWatch>());
        // A stopping node ends its sessions, so that the devices learn of it at once rather than when the host gives up.
        using var stop = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted,
            services.GetRequiredService<IHostApplicationLifetime>().ApplicationStopping);
        await session.RunAsync(stop.Token);
    }

    /// <summary>A port that was free on 127.0.0.1 a moment ago; parallel runs each get their own.</summary>
    public static int FreeLoopbackPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
