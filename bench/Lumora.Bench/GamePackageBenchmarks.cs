/*
 * Compares three ways to write and read the same ball drops, after checking that two of them
 * agree. Setup fills three arrays in step, so index i means the same drop in each: the drop
 * itself, its relayed bytes and its MessagePack bytes. It throws if the typed and the table form
 * differ in request bytes or in the drop read back. Each benchmark then walks the drops once,
 * writing a message and reading a stored one, and returns a sum so that the work can't be
 * optimised away.
 */
using BenchmarkDotNet.Attributes;
using Lumora.Pvp;
using MessagePack;

namespace Lumora.Bench;

/// <summary>
/// The message of every ball drop in a match, 100,000 drops: the device writes its package request (send mode and
/// the package's envelope, three messages deep) and reads the opponent's relayed drop. The typed form goes through
/// the forward writer and reader, as the game room does; the message-table form builds and reads the same messages
/// as <see cref="Msg"/> tables, as the game room did before; MessagePack writes and reads the same fields as one
/// flat object, for reference.
/// </summary>
[MemoryDiagnoser]
public class GamePackageBenchmarks
{
    private const int Count = 100_000;

    [MessagePackObject]
    public sealed class Drop
    {
        [Key(0)] public int Mode { get; set; }
        [Key(1)] public int Type { get; set; }
        [Key(2)] public float Position { get; set; }
        [Key(3)] public int AnimIndex { get; set; }
    }

    private readonly IGamePackageFactory _factory = new LumoraPackageFactoryCreator().Factory;
    private PackageDropBall[] _drops = [];
    private byte[][] _relayed = [];
    private byte[][] _packed = [];

    [GlobalSetup]
    public void Setup()
    {
        _drops = new PackageDropBall[Count];
        _relayed = new byte[Count][];
        _packed = new byte[Count][];
        for (int i = 0; i < Count; i++)
        {
            // Positions run from -27.5 in steps of 1 and start over every 55 drops, plus a small
            // term that grows with i: i = 0 gives -27.5 and index 0, i = 55 gives about -27.4945
            // and index 15.
            _drops[i] = new PackageDropBall(i % 55 - 27.5f + i * 1e-4f, i % 40);
            _relayed[i] = RelayTable(_drops[i]).ToByteArray();
            _packed[i] = MessagePackSerializer.Serialize(ToDrop(_drops[i]));
            // Byte equality here means both forms write the same request, so the benchmarks
            // compare equal work; being in setup, the check costs no measured time.
            if (!GameNetworkRoom.PackageRequest(_factory, _drops[i], eSendMode.MULTICAST).AsSpan().SequenceEqual(RequestTable(_drops[i]).ToByteArray()))
                throw new InvalidOperationException("request bytes differ at " + i);
            // A null at any step of the chain leaves typed null, which the check below turns into
            // an exception.
            var typed = GameNetworkRoom.ReadFromServer(_factory, _relayed[i])?.Body?.To<PackageDropBall>();
            var table = ReadTable(_relayed[i]);
            if (typed is null || table is null || typed.Position != table.Position || typed.AnimIndex != table.AnimIndex)
                throw new InvalidOperationException("relayed drop reads differently at " + i);
        }
    }

    [Benchmark(Baseline = true)]
    public long TypedWriteRead()
    {
        long total = 0;
        for (int i = 0; i < Count; i++)
        {
            total += GameNetworkRoom.PackageRequest(_factory, _drops[i], eSendMode.MULTICAST).Length;
            // The null-forgiving marks rest on Setup, which has read each of these relays once and
            // thrown on a null.
            total += GameNetworkRoom.ReadFromServer(_factory, _relayed[i])!.Value.Body!.To<PackageDropBall>()!.AnimIndex;
        }
        return total;
    }

    [Benchmark]
    public long MessageTableWriteRead()
    {
        long total = 0;
        for (int i = 0; i < Count; i++)
        {
            total += RequestTable(_drops[i]).ToByteArray().Length;
            total += ReadTable(_relayed[i])!.AnimIndex;
        }
        return total;
    }

    [Benchmark]
    public long MessagePackWriteRead()
    {
        long total = 0;
        for (int i = 0; i < Count; i++)
        {
            total += MessagePackSerializer.Serialize(ToDrop(_drops[i])).Length;
            total += MessagePackSerializer.Deserialize<Drop>(_packed[i]).AnimIndex;
        }
        return total;
    }

    private static Drop ToDrop(PackageDropBall drop) =>
        new() { Mode = (int)eSendMode.MULTICAST, Type = (int)drop.Type, Position = drop.Position, AnimIndex = drop.AnimIndex };

    /// <summary>
    /// Builds from the inside out: the position and index go under CHILD_DATA of the package, and
    /// the package goes under DATA beside the type. ReadTable unwraps the same levels from the
    /// outside in.
    /// </summary>
    private static Msg Envelope(PackageDropBall drop)
    {
        var fields = Msg.CreateMessage<PackageDropBall.eMsg>();
        fields.Set(PackageDropBall.eMsg.POSITION, drop.Position);
        fields.Set(PackageDropBall.eMsg.ANIM_INDEX, drop.AnimIndex);
        var package = Msg.CreateMessage<GamePackage.eMsg>();
        package.Set(GamePackage.eMsg.CHILD_DATA, fields);
        var envelope = Msg.CreateMessage<GamePackageFactory.eMsg>();
        envelope.Set(GamePackageFactory.eMsg.TYPE, drop.Type);
        envelope.Set(GamePackageFactory.eMsg.DATA, package);
        return envelope;
    }

    private static Msg RequestTable(PackageDropBall drop)
    {
        var request = Msg.CreateMessage<eGameMessageToServer>();
        request.Set(eGameMessageToServer.SEND_MODE, eSendMode.MULTICAST);
        request.Set(eGameMessageToServer.BODY, Envelope(drop));
        return request;
    }

    /// <summary>
    /// Wraps the same envelope as the request, with the opponent flag where the request has its
    /// send mode; ReadTable returns null without that flag.
    /// </summary>
    private static Msg RelayTable(PackageDropBall drop)
    {
        var relay = Msg.CreateMessage<eGameMessageFromServer>();
        relay.Set(eGameMessageFromServer.IS_OPPONET, true);
        relay.Set(eGameMessageFromServer.BODY, Envelope(drop));
        return relay;
    }

    /// <summary>The relayed drop read through message tables, each field checked for its kind as the game room did.</summary>
    private static PackageDropBall? ReadTable(byte[] bytes)
    {
        var msg = Msg.CreateBaseMessage(bytes)?.To<eGameMessageFromServer>();
        if (msg is null || !msg.GetBool(eGameMessageFromServer.IS_OPPONET)) return null;
        var envelope = msg.GetNetMessage(eGameMessageFromServer.BODY)?.To<GamePackageFactory.eMsg>();
        // The type is settled before DATA is opened, because the field keys used below are those
        // of a ball drop.
        if (envelope is null || !envelope.TryGetEnum(GamePackageFactory.eMsg.TYPE, out eGamePackageType type) || type != eGamePackageType.DROP_BALL) return null;
        if (!envelope.TryGet(GamePackageFactory.eMsg.DATA, out Msg? data)) return null;
        if (!data.To<GamePackage.eMsg>().TryGet(GamePackage.eMsg.CHILD_DATA, out Msg? child)) return null;
        var fields = child.To<PackageDropBall.eMsg>();
        if (!fields.TryGet(PackageDropBall.eMsg.POSITION, out float position) || !fields.TryGet(PackageDropBall.eMsg.ANIM_INDEX, out int index))
            return null;
        // Turns away NaN, infinite positions and negative indexes: (1.5, 3) yields a drop, (1.5,
        // -1) yields null.
        return float.IsFinite(position) && index >= 0 ? new PackageDropBall(position, index) : null;
    }
}
