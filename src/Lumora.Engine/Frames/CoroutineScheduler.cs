/*
 * Drives iterator-based sequences: Start runs a sequence up to its first wait, SetWait records
 * what that wait needs, and a later Resume pass steps it again once its phase's test holds. The
 * three Resume... entry points differ only in that test; the frame phase handles next-frame,
 * timed, condition and awaited-sequence waits. IsRunning on the handle is the shared signal of an
 * end, read by the pass under way, by Step and by sequences awaiting this one. An exception in a
 * step or a condition is logged and ends only that sequence.
 */
using System.Collections;

namespace Lumora.Engine;

/// <summary>Runs the sequences of every component and resumes them in the frame phases their waits name.</summary>
public sealed class CoroutineScheduler
{
    private readonly Runtime _runtime;
    private readonly List<Coroutine> _running = new();
    /// <summary>
    /// The one buffer reused by the resume passes, so a pass must not be started from inside a
    /// sequence's step: refilling the list would break the enumeration in Resume.
    /// </summary>
    private readonly List<Coroutine> _snapshot = new();

    internal CoroutineScheduler(Runtime runtime) => _runtime = runtime;

    /// <summary>The number of sequences waiting to resume.</summary>
    public int Count => _running.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine);
        // A refused start still returns a handle, already ended, so a sequence that awaits it goes
        // on in the next frame instead of hanging.
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            _runtime.Log.Warning($"Coroutine '{routine.GetType().Name}' could not be started: object '{owner.GameObject.Name}' is inactive or destroyed.");
            co.IsRunning = false;
            return co;
        }
        // The first step runs before the caller gets the handle. A routine that ends without
        // waiting never enters the running list.
        Step(co);
        if (co.IsRunning) _running.Add(co);
        return co;
    }

    /// <summary>
    /// Clearing the flag makes a pass under way skip the sequence, since its snapshot may still
    /// hold it.
    /// </summary>
    internal void Stop(Coroutine co)
    {
        co.IsRunning = false;
        _running.Remove(co);
    }

    internal void StopAll(Component owner)
    {
        // Goes backwards because RemoveAt shifts the later items down, which a forward loop would
        // skip over.
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            if (_running[i].Owner != owner) continue;
            _running[i].IsRunning = false;
            _running.RemoveAt(i);
        }
    }

    internal void ResumeFrame() => Resume(_readyInFrame ??= IsReadyInFramePhase);

    /// <summary>
    /// A wait set while the step count is 7 is ready once the count reaches 8.
    /// </summary>
    internal void ResumeFixedStep() => Resume(_readyInFixedStep ??= co => co.Kind == WaitKind.FixedStep && _runtime.Time.FixedStepCount > co.SetFixedStep);

    internal void ResumeEndOfFrame()
    {
        InEndOfFrame = true;
        try
        {
            Resume(static co => co.Kind == WaitKind.EndOfFrame);
        }
        finally
        {
            InEndOfFrame = false;
        }
    }

    /// <summary>
    /// True while the end-of-frame sequences are resumed: a sequence started now waits for its first end-of-frame
    /// step until the next frame, because this frame's are already under way.
    /// </summary>
    public bool InEndOfFrame { get; private set; }

    // The phases' tests, made once: a method group or a capturing lambda would be a new delegate every frame.
    private Func<Coroutine, bool>? _readyInFrame;
    private Func<Coroutine, bool>? _readyInFixedStep;

    private bool IsReadyInFramePhase(Coroutine co)
    {
        var time = _runtime.Time;
        // A wait is not tested in the frame that set it, so even a wait of zero seconds lasts
        // until the next frame.
        if (time.FrameCount <= co.SetFrame) return false;
        return co.Kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.ScaledSeconds => time.TimeSinceStart >= co.Target,
            WaitKind.UnscaledSeconds => time.UnscaledTimeSinceStart >= co.Target,
            WaitKind.Until => Evaluate(co, expected: true),
            WaitKind.While => Evaluate(co, expected: false),
            WaitKind.Coroutine => co.Awaited is null || !co.Awaited.IsRunning,
            _ => false,
        };
    }

    private bool Evaluate(Coroutine co, bool expected)
    {
        try
        {
            return co.Condition!() == expected;
        }
        catch (Exception e)
        {
            _runtime.Log.Error($"Coroutine condition failed on '{co.Owner.GameObject.Name}': {e}");
            Stop(co);
            return false;
        }
    }

    private void Resume(Func<Coroutine, bool> ready)
    {
        _snapshot.Clear();
        // Steps may start or stop sequences, which changes the running list, so the pass walks a
        // copy. Sequences started meanwhile are left for a later pass.
        _snapshot.AddRange(_running);
        foreach (var co in _snapshot)
        {
            if (!co.IsRunning) continue;
            // An inactive owner ends the sequence rather than pausing it; activating the object
            // again does not bring it back.
            if (co.Owner.IsDestroyed || !co.Owner.GameObject.ActiveInHierarchy)
            {
                Stop(co);
                continue;
            }
            if (!ready(co)) continue;
            Step(co);
            if (!co.IsRunning) _running.Remove(co);
        }
        _snapshot.Clear();
    }

    /// <summary>Runs the sequence until it yields a wait or ends.</summary>
    private void Step(Coroutine co)
    {
        while (co.IsRunning)
        {
            var top = co.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                _runtime.Log.Error($"Coroutine on '{co.Owner.GameObject.Name}' failed: {e}");
                // The whole stack ends here, so an outer iterator cannot catch what a nested one
                // threw. The callers keep the running list right: Resume removes the sequence and
                // Start does not add it.
                co.IsRunning = false;
                return;
            }
            if (!co.IsRunning) return; // stopped from inside its own step
            if (!moved)
            {
                // When a nested iterator ends, the loop continues its parent in the same call,
                // with no frame lost between them.
                co.Stack.Pop();
                if (co.Stack.Count == 0) co.IsRunning = false;
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                co.Stack.Push(nested);
                continue;
            }
            SetWait(co, top.Current);
            return;
        }
    }

    private void SetWait(Coroutine co, object? value)
    {
        var time = _runtime.Time;
        // Both counters are stamped whatever the wait, and the phase tests compare against them.
        co.SetFrame = time.FrameCount;
        co.SetFixedStep = time.FixedStepCount;
        co.Condition = null;
        co.Awaited = null;
        switch (value)
        {
            case null:
            case WaitForNextFrame:
                co.Kind = WaitKind.NextFrame;
                break;
            case WaitForEndOfFrame:
                co.Kind = WaitKind.EndOfFrame;
                break;
            case WaitForFixedUpdate:
                co.Kind = WaitKind.FixedStep;
                break;
            case WaitForSeconds s:
                co.Kind = WaitKind.ScaledSeconds;
                // The target is absolute: 0.5 seconds set at time 2.0 gives 2.5, and the sequence
                // resumes in the first later frame whose time has reached that.
                co.Target = time.TimeSinceStart + s.Seconds;
                break;
            case WaitForSecondsRealtime r:
                co.Kind = WaitKind.UnscaledSeconds;
                co.Target = time.UnscaledTimeSinceStart + r.Seconds;
                break;
            case WaitUntil u:
                co.Kind = WaitKind.Until;
                co.Condition = u.Condition;
                break;
            case WaitWhile w:
                co.Kind = WaitKind.While;
                co.Condition = w.Condition;
                break;
            case Coroutine other:
                co.Kind = WaitKind.Coroutine;
                co.Awaited = other;
                break;
            default:
                // Any other value is treated as "next frame", which is what a bare yield means.
                co.Kind = WaitKind.NextFrame;
                break;
        }
    }
}
