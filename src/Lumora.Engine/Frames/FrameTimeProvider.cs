namespace Lumora.Engine;

/// <summary>
/// A <see cref="TimeProvider"/> whose time is the run's unscaled frame time: in a window that is real time as the
/// host measured it per frame, in a fixed-step or headless run it is the sum of the exact deltas. Its timers fire on
/// the main thread at the end of the render phase of the frame in which their time has come, so a wait made on it
/// ends on the same frame however fast the machine runs. Made on scaled time it is the game's clock instead: it stands
/// still while the time scale is 0, and so do its timers.
/// </summary>
public sealed class FrameTimeProvider : TimeProvider
{
    private readonly Time _time;
    private readonly bool _scaled;
    private readonly List<FrameTimer> _timers = new();
    private readonly List<FrameTimer> _due = new();

    /// <param name="scaled">Whether the clock follows the scaled game time rather than the unscaled frame time.</param>
    public FrameTimeProvider(Runtime runtime, bool scaled = false)
    {
        _time = runtime.Time;
        _scaled = scaled;
        runtime.Rendered += Fire;
    }

    private TimeSpan Now => TimeSpan.FromSeconds(_scaled ? _time.TimeSinceStart : _time.UnscaledTimeSinceStart);

    /// <summary>The number of timers still waiting.</summary>
    public int Pending => _timers.Count;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => Now.Ticks;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new FrameTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    private void Fire()
    {
        if (_timers.Count == 0) return;
        var now = Now;
        foreach (var timer in _timers)
            if (timer.Due is { } due && due <= now) _due.Add(timer);
        try
        {
            // A timer's callback may make, change or dispose timers; those wait for a later frame.
            foreach (var timer in _due) timer.Elapse();
        }
        finally
        {
            _due.Clear();
        }
    }

    private sealed class FrameTimer(FrameTimeProvider owner, TimerCallback callback, object? state) : ITimer
    {
        private TimeSpan _period = Timeout.InfiniteTimeSpan;

        public TimeSpan? Due { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            _period = period;
            Due = dueTime == Timeout.InfiniteTimeSpan ? null : owner.Now + dueTime;
            if (Due is null) owner._timers.Remove(this);
            else if (!owner._timers.Contains(this)) owner._timers.Add(this);
            return true;
        }

        public void Elapse()
        {
            // Disposed or changed by an earlier callback of the same frame.
            if (Due is not { } due || due > owner.Now) return;
            if (_period == Timeout.InfiniteTimeSpan || _period == TimeSpan.Zero) Change(Timeout.InfiniteTimeSpan, _period);
            else Due = due + _period;
            callback(state);
        }

        public void Dispose()
        {
            Due = null;
            owner._timers.Remove(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
