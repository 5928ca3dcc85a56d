using System.Collections;

namespace Lumora.Engine;

/// <summary>
/// The handle of one running sequence. A sequence is a C# iterator; each value it yields says when it resumes:
/// null or <see cref="WaitForNextFrame"/>, <see cref="WaitForEndOfFrame"/>, <see cref="WaitForFixedUpdate"/>,
/// <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntil"/>, <see cref="WaitWhile"/>,
/// another <see cref="Coroutine"/> (resume when it ends), or a nested iterator (run it in place, its first step at once).
/// </summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public Component Owner { get; }

    /// <summary>True while the sequence has steps left and was not stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal Stack<IEnumerator> Stack { get; } = new();
    internal WaitKind Kind { get; set; }
    internal long SetFrame { get; set; }
    internal long SetFixedStep { get; set; }
    internal double Target { get; set; }
    internal Func<bool>? Condition { get; set; }
    internal Coroutine? Awaited { get; set; }
}

internal enum WaitKind
{
    None,
    NextFrame,
    EndOfFrame,
    FixedStep,
    ScaledSeconds,
    UnscaledSeconds,
    Until,
    While,
    Coroutine,
}
