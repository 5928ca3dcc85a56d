using Microsoft.Diagnostics.Runtime;

namespace Lumora.Soak;

/// <summary>The live objects of this process's managed heap, counted by type, from a snapshot taken after a full collection.</summary>
internal static class HeapCensus
{
    /// <summary>Objects and bytes per type name.</summary>
    public static Dictionary<string, (long Count, long Bytes)> Take()
    {
        FullCollect();
        var census = new Dictionary<string, (long Count, long Bytes)>(StringComparer.Ordinal);
        using var target = DataTarget.CreateSnapshotAndAttach(Environment.ProcessId);
        using var runtime = target.ClrVersions[0].CreateRuntime();
        foreach (var obj in runtime.Heap.EnumerateObjects())
        {
            if (!obj.IsValid || obj.IsFree) continue;
            var name = obj.Type?.Name ?? "?";
            var (count, bytes) = census.GetValueOrDefault(name);
            census[name] = (count + 1, bytes + (long)obj.Size);
        }
        return census;
    }

    /// <summary>Collects until finalizers have run and what they freed is gone too.</summary>
    public static void FullCollect()
    {
        for (var i = 0; i < 2; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    /// <summary>The types whose live objects grew most from <paramref name="before"/> to <paramref name="after"/>.</summary>
    public static IEnumerable<(string Name, long Count, long Bytes)> Growth(Dictionary<string, (long Count, long Bytes)> before,
        Dictionary<string, (long Count, long Bytes)> after, int top) =>
        after.Select(kv => (kv.Key, kv.Value.Count - before.GetValueOrDefault(kv.Key).Count, kv.Value.Bytes - before.GetValueOrDefault(kv.Key).Bytes))
            .Where(g => g.Item2 > 0 || g.Item3 > 0)
            .OrderByDescending(g => g.Item3)
            .Take(top);
}
