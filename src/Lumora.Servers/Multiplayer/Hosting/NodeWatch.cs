using System.Collections.Concurrent;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Orleans.Runtime;

namespace Lumora.Servers.Multiplayer;

/// <summary>
/// Follows the cluster's membership and tells this node's sessions, and the lobby, when a node dies, so that the
/// matches it hosted end at once with a reason instead of losing their packages until the device gives up.
/// </summary>
public sealed class NodeWatch(IClusterMembershipService membership, ILocalSiloDetails local, IGrainFactory grains, ILogger<NodeWatch> logger)
    : BackgroundService
{
    private readonly ConcurrentDictionary<BackendSession, byte> _sessions = new();

    /// <summary>This node's name as rooms report theirs.</summary>
    public string LocalNode { get; } = local.SiloAddress.ToString();

    /// <summary>Tells the session of dead nodes until the returned handle is disposed.</summary>
    internal IDisposable Watch(BackendSession session)
    {
        _sessions[session] = 0;
        return new Unwatch(() => _sessions.TryRemove(session, out _));
    }

    protected override async Task ExecuteAsync(CancellationToken stopping)
    {
        var dead = new HashSet<SiloAddress>();
        bool first = true;
        try
        {
            await foreach (var snapshot in membership.MembershipUpdates.WithCancellation(stopping))
            {
                foreach (var member in snapshot.Members.Values)
                {
                    if (member.Status != SiloStatus.Dead || !dead.Add(member.SiloAddress) || member.SiloAddress.Equals(local.SiloAddress)) continue;
                    // The first view carries the nodes that died before this one started; nothing here knew them.
                    if (first) continue;
                    logger.LogWarning("Node {Node} died; ending its rooms' connections", member.SiloAddress);
                    await LostAsync(member.SiloAddress.ToString());
                }
                first = false;
            }
        }
        catch (OperationCanceledException) when (stopping.IsCancellationRequested)
        {
        }
    }

    private async Task LostAsync(string node)
    {
        var told = _sessions.Keys.Select(s => s.NodeLostAsync(node)).ToList();
        // The lobby may hold searches of the dead node's sessions that no session here is linked to.
        told.Add(LobbyAsync(node));
        await Task.WhenAll(told);
    }

    private async Task LobbyAsync(string node)
    {
        try
        {
            await grains.GetGrain<ILobbyGrain>(LobbyGrain.MAIN_LOBBY).NodeLost(node);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            logger.LogInformation("Telling the lobby of a lost node failed: {Error}", e.Message);
        }
    }

    private sealed class Unwatch(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
