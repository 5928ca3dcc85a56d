using BenchmarkDotNet.Attributes;
using MessagePack;

namespace Lumora.Bench;

/// <summary>Writing and reading 100,000 typed messages of the same content: our net-message format against MessagePack.</summary>
[MemoryDiagnoser]
public class NetMessageBenchmarks
{
    private const int Count = 100_000;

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
        for (int i = 0; i < Count; i++)
            _packages[i] = new Package
            {
                Id = i, Name = "player" + i, X = i * 0.5f, Y = -i * 0.25f, Time = 1_700_000_000_000L + i, Alive = i % 2 == 0,
                Path = [i, i + 1, i + 2, i + 3],
            };
        _netBytes = _packages.Select(p => Write(p).ToByteArray()).ToArray();
        _packBytes = _packages.Select(p => MessagePackSerializer.Serialize(p)).ToArray();
    }

    [Benchmark(Baseline = true)]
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

    private static Msg<eKey> Write(Package p)
    {
        var msg = Msg.CreateMessage<eKey>();
        msg.Set(eKey.ID, p.Id);
        msg.Set(eKey.NAME, p.Name);
        msg.Set(eKey.X, p.X);
        msg.Set(eKey.Y, p.Y);
        msg.Set(eKey.TIME, p.Time);
        msg.Set(eKey.ALIVE, p.Alive);
        var path = msg.CreateNetArray(eKey.PATH);
        foreach (int step in p.Path) path.Add(step);
        return msg;
    }
}
