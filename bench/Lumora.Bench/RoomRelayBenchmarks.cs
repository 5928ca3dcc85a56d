using BenchmarkDotNet.Attributes;
using Lumora.Pvp;
using Lumora.Servers.Multiplayer.Tests.Oracle;
using Lumora.Servers.Multiplayer;

namespace Lumora.Bench;

/// <summary>
/// The game room's side of every ball drop: it takes a player's MULTICAST package request (as the device writes it)
/// and makes the relay for the opponent. The forward room reads the request once and copies the envelope body;
/// the message-table room (as the rooms did it) reads the request into tables and writes the relay from them.
/// The odd-form requests carry an envelope with a longer prefix than needed, which the forward room rebuilds.
/// Figures are per drop.
/// </summary>
[MemoryDiagnoser]
public class RoomRelayBenchmarks
{
    private const int Count = 10_000;
    private const string Player = "p1";

    private readonly GameRoomMatch _room = new();
    private readonly MsgGameRoom _tableRoom = new();
    private byte[][] _requests = [];
    private byte[][] _oddRequests = [];

    [GlobalSetup]
    public void Setup()
    {
        var factory = new LumoraPackageFactoryCreator().Factory;
        _requests = new byte[Count][];
        _oddRequests = new byte[Count][];
        for (int i = 0; i < Count; i++)
        {
            var request = GameNetworkRoom.PackageRequest(factory, new PackageDropBall(i % 55 - 27.5f + i * 1e-4f, i % 40), eSendMode.MULTICAST);
            // The request is {SEND_MODE, BODY: {TYPE, DATA}}: the envelope's entry count, one byte, is at 6.
            if (request[5] != (byte)eNetValueType.NET_MESSAGE || request[6] != 2) throw new InvalidOperationException("unexpected request at " + i);
            _requests[i] = request;
            _oddRequests[i] = [.. request.AsSpan(0, 6), 0x40, 0x02, .. request.AsSpan(7)];
            foreach (var bytes in new[] { _requests[i], _oddRequests[i] })
            {
                var relay = _room.Take(Player, bytes).Relay;
                if (relay is null || !relay.AsSpan().SequenceEqual(_tableRoom.Take(Player, bytes).Relay))
                    throw new InvalidOperationException("relays differ at " + i);
            }
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Count)]
    public long MessageTableRoom() => Relay(r => _tableRoom.Take(Player, r).Relay!, _requests);

    [Benchmark(OperationsPerInvoke = Count)]
    public long ForwardRoom() => Relay(r => _room.Take(Player, r).Relay!, _requests);

    [Benchmark(OperationsPerInvoke = Count)]
    public long MessageTableRoomOddForm() => Relay(r => _tableRoom.Take(Player, r).Relay!, _oddRequests);

    [Benchmark(OperationsPerInvoke = Count)]
    public long ForwardRoomOddForm() => Relay(r => _room.Take(Player, r).Relay!, _oddRequests);

    private static long Relay(Func<byte[], byte[]> take, byte[][] requests)
    {
        long total = 0;
        foreach (var request in requests) total += take(request).Length;
        return total;
    }
}
