/*
 * Times one fixed set of packages through three serializers, with writing and reading measured
 * apart. Setup makes the packages, stores each one's Msg and MessagePack bytes for the read
 * benchmarks, and then checks the typed form against the Msg bytes, throwing on a difference.
 * WriteTyped and ReadTyped are the typed pair and Write builds the Msg table; they share the keys
 * of eKey, so a field added to one must be added to the others. Each benchmark returns a sum that
 * keeps its work from being optimised away.
 */
using BenchmarkDotNet.Attributes;
using MessagePack;

namespace Lumora.Bench;

/// <summary>
/// Writing and reading 100,000 messages of the same content (7 fields, one of them a 4-int array): the typed form
/// over the forward writer and reader, the dynamic <see cref="Msg"/> form, and MessagePack. The typed writer
/// writes each message into one reused buffer, as a connection sends it; MessagePack is measured both returning a
/// new array per message and writing into a reused buffer.
/// </summary>
[MemoryDiagnoser]
public class NetMessageBenchmarks
{
    private const int Count = 100_000;

    /// <summary>
    /// The numbers are the keys in the message bytes: the typed writer casts to int and the reader
    /// casts back, so both sides must agree on them.
    /// </summary>
    public enum eKey
    {
        ID = 0,
        NAME = 1,
        X = 2,
        Y = 3,
        TIME = 4,
        ALIVE = 5,
        PATH = 6,
    }

    [MessagePackObject]
    public sealed class Package
    {
        [Key(0)] public int Id { get; set; }
        [Key(1)] public string Name { get; set; } = "";
        [Key(2)] public float X { get; set; }
        [Key(3)] public float Y { get; set; }
        [Key(4)] public long Time { get; set; }
        [Key(5)] public bool Alive { get; set; }
        [Key(6)] public int[] Path { get; set; } = [];
    }

    private Package[] _packages = [];
    private byte[][] _netBytes = [];
    private byte[][] _packBytes = [];

    [GlobalSetup]
    public void Setup()
    {
        _packages = new Package[Count];
        // For i = 3 this gives "player3", X 1.5, Y -0.75, Alive false and Path 3, 4, 5, 6.
        for (int i = 0; i < Count; i++)
            _packages[i] = new Package
            {
                Id = i, Name = "player" + i, X = i * 0.5f, Y = -i * 0.25f, Time = 1_700_000_000_000L + i, Alive = i % 2 == 0,
                Path = [i, i + 1, i + 2, i + 3],
            };
        _netBytes = _packages.Select(p => Write(p).ToByteArray()).ToArray();
        _packBytes = _packages.Select(p => MessagePackSerializer.Serialize(p)).ToArray();
        var writer = NetMessageWriter.Create();
        for (int i = 0; i < Count; i++)
        {
            // Without the reset the span would still hold the earlier messages, and the comparison
            // would fail from the second one on.
            writer.Reset();
            WriteTyped(ref writer, _packages[i]);
            if (!writer.WrittenSpan.SequenceEqual(_netBytes[i])) throw new InvalidOperationException("typed bytes differ at " + i);
            var read = ReadTyped(_netBytes[i]);
            // Compares the name and the last path step; the path is written last, so reading it
            // right needs the reader to have stepped correctly over the fields before it.
            if (read.Name != _packages[i].Name || read.Path[3] != _packages[i].Path[3]) throw new InvalidOperationException("typed read differs at " + i);
        }
        writer.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int TypedWrite()
    {
        int total = 0;
        var writer = NetMessageWriter.Create();
        foreach (var p in _packages)
        {
            writer.Reset();
            WriteTyped(ref writer, p);
            total += writer.WrittenSpan.Length;
        }
        writer.Dispose();
        return total;
    }

    [Benchmark]
    public long TypedRead()
    {
        // Needs a long: the ids 0 to 99,999 alone add up to 4,999,950,000, more than an int holds.
        long total = 0;
        foreach (var bytes in _netBytes)
        {
            var p = ReadTyped(bytes);
            total += p.Id + p.Path.Length;
        }
        return total;
    }

    [Benchmark]
    public int MessagePackWriteReused()
    {
        int total = 0;
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        foreach (var p in _packages)
        {
            // Sets the count back and keeps the memory, so later messages reuse the buffer.
            buffer.ResetWrittenCount();
            MessagePackSerializer.Serialize(buffer, p);
            total += buffer.WrittenCount;
        }
        return total;
    }

    [Benchmark]
    public int NetMessageWrite()
    {
        int total = 0;
        foreach (var p in _packages) total += Write(p).ToByteArray().Length;
        return total;
    }

    [Benchmark]
    public int MessagePackWrite()
    {
        int total = 0;
        foreach (var p in _packages) total += MessagePackSerializer.Serialize(p).Length;
        return total;
    }

    [Benchmark]
    public long NetMessageRead()
    {
        long total = 0;
        foreach (var bytes in _netBytes)
        {
            var msg = Msg.CreateBaseMessage(bytes)!.To<eKey>();
            var p = new Package
            {
                Id = msg.GetInt(eKey.ID), Name = msg.GetString(eKey.NAME), X = msg.GetFloat(eKey.X), Y = msg.GetFloat(eKey.Y),
                Time = msg.GetLong(eKey.TIME), Alive = msg.GetBool(eKey.ALIVE),
            };
            var path = msg.GetNetArray(eKey.PATH)!;
            p.Path = new int[path.GetCount()];
            for (int i = 0; i < p.Path.Length; i++) p.Path[i] = path.GetInt(i);
            total += p.Id + p.Path.Length;
        }
        return total;
    }

    [Benchmark]
    public long MessagePackRead()
    {
        long total = 0;
        foreach (var bytes in _packBytes)
        {
            var p = MessagePackSerializer.Deserialize<Package>(bytes);
            total += p.Id + p.Path.Length;
        }
        return total;
    }

    private static void WriteTyped(ref NetMessageWriter writer, Package p)
    {
        // Must equal the number of key and value pairs written below, since ReadTyped loops that
        // many times.
        writer.WriteCount(7);
        writer.WriteKey((int)eKey.ID);
        writer.WriteInt(p.Id);
        writer.WriteKey((int)eKey.NAME);
        writer.WriteString(p.Name);
        writer.WriteKey((int)eKey.X);
        writer.WriteFloat(p.X);
        writer.WriteKey((int)eKey.Y);
        writer.WriteFloat(p.Y);
        writer.WriteKey((int)eKey.TIME);
        writer.WriteLong(p.Time);
        writer.WriteKey((int)eKey.ALIVE);
        writer.WriteBool(p.Alive);
        writer.WriteKey((int)eKey.PATH);
        // The length goes first because the reader sizes its array from it before reading the
        // steps.
        writer.BeginArray(p.Path.Length);
        foreach (int step in p.Path) writer.WriteInt(step);
    }

    private static Package ReadTyped(byte[] bytes)
    {
        var reader = new NetMessageReader(bytes);
        var p = new Package();
        // The count is read once, in the initialiser. Fields may come in any order, and one that
        // is missing keeps the default of a new Package, such as an empty Path.
        for (int count = reader.ReadCount(), i = 0; i < count; i++)
        {
            switch ((eKey)reader.ReadKey())
            {
                case eKey.ID: p.Id = reader.ReadInt(); break;
                case eKey.NAME: p.Name = reader.ReadString(); break;
                case eKey.X: p.X = reader.ReadFloat(); break;
                case eKey.Y: p.Y = reader.ReadFloat(); break;
                case eKey.TIME: p.Time = reader.ReadLong(); break;
                case eKey.ALIVE: p.Alive = reader.ReadBool(); break;
                case eKey.PATH:
                    var path = new int[reader.BeginArray()];
                    for (int j = 0; j < path.Length; j++) path[j] = reader.ReadInt();
                    p.Path = path;
                    break;
                // Steps over the value of an unknown key, so that the next ReadKey starts at a key
                // again.
                default: reader.Skip(); break;
            }
        }
        // The loop doesn't look at failures; this single check at the end keeps a package filled
        // from unreadable bytes from being returned.
        if (reader.Failed) throw new InvalidOperationException("unreadable message");
        return p;
    }

    private static Msg<eKey> Write(Package p)
    {
        var msg = Msg.CreateMessage<eKey>();
        msg.Set(eKey.ID, p.Id);
        msg.Set(eKey.NAME, p.Name);
        msg.Set(eKey.X, p.X);
        msg.Set(eKey.Y, p.Y);
        msg.Set(eKey.TIME, p.Time);
        msg.Set(eKey.ALIVE, p.Alive);
        // The array is made under its key first, and the steps added to it afterwards become part
        // of msg without a Set.
        var path = msg.CreateNetArray(eKey.PATH);
        foreach (int step in p.Path) path.Add(step);
        return msg;
    }
}
