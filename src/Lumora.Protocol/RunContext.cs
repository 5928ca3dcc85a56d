using System.Collections.Concurrent;

namespace Lumora;

/// <summary>
/// The state of one run of the game that its design reaches through statics: the service locator, the ambient
/// engine run, the scene singletons' instances, the start-up's once-per-run flags, the platform stand-ins. The statics
/// keep their entry points but read and write the current run's values (<see cref="RunLocal{T}"/>), so a second run
/// in the same process (a test after a test, two tests side by side) starts empty and reaches nothing of the first.
/// <para>
/// The current run flows with the code that began it (an async-local value: the frames, their sequences and their
/// awaited continuations all run in the flow of the host that started the run). Code whose flow has no run yet
/// begins an empty one of its own; an awaited helper that began a run hands it back with <see cref="Enter"/>.
/// </para>
/// <para>
/// What truly lives for the whole process, and why: read-only tables and caches built from the game's own assembly
/// (types, templates, string tables: they never change after they are built), and <see cref="StaticState"/>'s list
/// of resets (the resets act on the current run's values).
/// </para>
/// </summary>
public sealed class RunContext
{
    private static readonly AsyncLocal<RunContext?> s_flowing = new();

    // The run's own threads (network receivers) may read a value while the main thread makes another one.
    private readonly ConcurrentDictionary<object, object?> _values = new(ReferenceEqualityComparer.Instance);

    /// <summary>The run of the calling code.</summary>
    public static RunContext Current => s_flowing.Value ?? Begin();

    /// <summary>Starts an empty run and makes it the calling code's.</summary>
    public static RunContext Begin()
    {
        var run = new RunContext();
        run.Enter();
        return run;
    }

    /// <summary>Makes this run the calling code's again, after an awaited helper began it in a flow of its own.</summary>
    public void Enter() => s_flowing.Value = this;

    internal bool TryGet(object key, out object? value) => _values.TryGetValue(key, out value);

    internal void Set(object key, object? value) => _values[key] = value;
}

/// <summary>A static whose value belongs to the current run (<see cref="RunContext"/>); each run starts at the initial value.</summary>
public sealed class RunLocal<T>
{
    private readonly Func<T>? _initial;

    /// <param name="initial">Makes a run's first value; without it a run starts at the type's default.</param>
    public RunLocal(Func<T>? initial = null) => _initial = initial;

    public T Value
    {
        get
        {
            var run = RunContext.Current;
            if (run.TryGet(this, out var value)) return (T)value!;
            var first = _initial is null ? default! : _initial();
            run.Set(this, first);
            return first;
        }
        set => RunContext.Current.Set(this, value);
    }
}
