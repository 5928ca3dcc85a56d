using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.Logging;

namespace Lumora.Servers.Hosting;

/// <summary>
/// Puts <see cref="ConnectionSettings"/> on a Kestrel server. Call before the server's endpoints are added: the
/// count per remote address is an endpoint default. Kestrel counts a WebSocket under its upgraded connections,
/// not under its connections, so both limits are set.
/// </summary>
public static class ConnectionLimits
{
    public static void Apply(KestrelServerOptions kestrel, ConnectionSettings settings, ILoggerFactory? logs = null)
    {
        int max = Capped(settings.MaxConnections, DescriptorLimit());
        kestrel.Limits.MaxConcurrentConnections = max;
        kestrel.Limits.MaxConcurrentUpgradedConnections = max;
        kestrel.Limits.KeepAliveTimeout = settings.IdleTimeout;
        kestrel.Limits.RequestHeadersTimeout = settings.RequestHeadersTimeout;
        kestrel.Limits.MinRequestBodyDataRate = new MinDataRate(settings.MinBodyBytesPerSecond, settings.IdleTimeout);
        var perAddress = new PerAddress(settings.MaxConnectionsPerAddress, logs?.CreateLogger(typeof(ConnectionLimits).FullName!));
        kestrel.ConfigureEndpointDefaults(listen => listen.Use(perAddress.Middleware));
    }

    /// <summary>The setting, or half the descriptor limit when that is lower.</summary>
    public static int Capped(int setting, long? descriptorLimit) =>
        descriptorLimit is { } limit && limit / 2 < setting ? (int)Math.Max(1, limit / 2) : setting;

    /// <summary>The process's soft limit of open files where the system says it (Linux); null elsewhere.</summary>
    public static long? DescriptorLimit()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/limits"))
            {
                if (!line.StartsWith("Max open files", StringComparison.Ordinal)) continue;
                var soft = line["Max open files".Length..].Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries)[0];
                return long.TryParse(soft, NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : null;
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return null;
    }

    /// <summary>The open connections of each remote address; an address at its limit has its next ones closed unanswered.</summary>
    private sealed class PerAddress(int limit, ILogger? log)
    {
        private readonly ConcurrentDictionary<IPAddress, int> _open = new();

        public ConnectionDelegate Middleware(ConnectionDelegate next) => async connection =>
        {
            var address = (connection.RemoteEndPoint as IPEndPoint)?.Address;
            if (address is null)
            {
                await next(connection);
                return;
            }
            int count = _open.AddOrUpdate(address, 1, (_, n) => n + 1);
            try
            {
                if (count > limit)
                {
                    // Once per crossing, not per connection: a client at its limit would fill the log.
                    if (count == limit + 1) log?.LogWarning("Connections from {Address} are at their limit of {Limit}; more are closed", address, limit);
                    connection.Abort();
                    return;
                }
                await next(connection);
            }
            finally
            {
                // Forget an address whose last connection ended, so the table does not grow with every address seen.
                if (_open.AddOrUpdate(address, 0, (_, n) => n - 1) <= 0) _open.TryRemove(new KeyValuePair<IPAddress, int>(address, 0));
            }
        };
    }
}
