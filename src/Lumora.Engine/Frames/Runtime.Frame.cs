namespace Lumora.Engine;

public sealed partial class Runtime
{
    /// <summary>Raised in the render phase, after the draw list was handed to the renderer.</summary>
    public event Action? Rendered;

    /// <summary>Runs one frame that advanced the clock by <paramref name="unscaledDelta"/> seconds.</summary>
    public void Tick(float unscaledDelta)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(SyncContext);
        SyncContext.MainThreadId = Environment.CurrentManagedThreadId;
        try
        {
            Time.BeginFrame(unscaledDelta);
            Input.BeginFrame();
            UI.ProcessInput();
            SyncContext.Pump();
            Scenes.Advance();
            RunFixedSteps();
            FlushStarts();
            ForEachStarted(FrameCalls.Update, static c => c.CallUpdate());
            Coroutines.ResumeFrame();
            ForEachStarted(FrameCalls.LateUpdate, static c => c.CallLateUpdate());
            Rendering.Render();
            Rendered?.Invoke();
            Coroutines.ResumeEndOfFrame();
            ProcessDestroys();
        }
        finally
        {
            if (previous != SyncContext) SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private void RunFixedSteps()
    {
        var dt = Time.FixedDeltaTime;
        if (dt <= 0) return;
        var steps = 0;
        while (Time.FixedAccumulator + 1e-7 >= dt)
        {
            if (steps == Time.MaxFixedStepsPerFrame)
            {
                Time.FixedAccumulator = 0;
                break;
            }
            Time.FixedAccumulator -= dt;
            steps++;
            Time.InFixedStep = true;
            try
            {
                FlushStarts();
                ForEachStarted(FrameCalls.FixedUpdate, static c => c.CallFixedUpdate());
                Time.FixedStepCount++;
                Time.FixedTime += dt;
                StepSteppers(dt);
                Coroutines.ResumeFixedStep();
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }
    }

    /// <summary>Each registered stepper once; one that fails is logged and the others still step.</summary>
    private void StepSteppers(float dt)
    {
        _stepping.Clear();
        _stepping.AddRange(_steppers);
        foreach (var stepper in _stepping)
        {
            try
            {
                stepper.FixedStep(dt);
            }
            catch (Exception e)
            {
                Log.Error($"The fixed stepper failed: {e}");
            }
        }
        _stepping.Clear();
    }

    private readonly List<IFixedStepper> _stepping = new();

    private void FlushStarts()
    {
        if (_startQueue.Count == 0) return;
        var batch = _snapshots.Rent(_startQueue);
        _startQueue.Clear();
        try
        {
            foreach (var c in batch)
            {
                c.StartQueued = false;
                if (c.IsStarted || !c.IsActiveAndEnabled) continue;
                c.IsStarted = true;
                Guard(static c => c.CallStart(), c, "Start");
            }
        }
        finally
        {
            _snapshots.Return(batch);
        }
    }

    /// <summary>
    /// The call on every started, active component whose type has that hook; the others are passed over before the
    /// hierarchy is asked whether they are active, since most components (pictures, colliders) have none.
    /// </summary>
    private void ForEachStarted(FrameCalls hook, Action<Component> call)
    {
        var count = _components.Count;
        for (var i = 0; i < count && i < _components.Count; i++)
        {
            var c = _components[i];
            if ((c.Calls & hook) == 0 || !c.IsStarted || !c.IsActiveAndEnabled) continue;
            try
            {
                call(c);
            }
            catch (Exception e)
            {
                Report(c, e, "frame call");
            }
        }
    }

    private void ForEachActive(Action<Component> call)
    {
        foreach (var c in _components.ToArray())
        {
            if (!c.IsActiveAndEnabled) continue;
            Guard(() => call(c), c, "call");
        }
    }

    private void Guard(Action action, Component c, string what)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Report(c, e, what);
        }
    }

    /// <summary>A component's call given as a static lambda, so that a call made often (OnEnable, OnDisable) makes no delegate.</summary>
    private void Guard(Action<Component> call, Component c, string what)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Report(c, e, what);
        }
    }

    private void Report(Component c, Exception e, string what) =>
        Log.Error($"{c.GetType().Name} on '{(c.IsDestroyed ? "destroyed object" : c.GameObject.Name)}' failed in {what}: {e}");
}
