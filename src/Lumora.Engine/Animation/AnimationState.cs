namespace Lumora.Engine;

/// <summary>
/// Plays clips of one skeleton on numbered tracks. Each track has a current entry and a queue behind it; tracks are
/// applied in index order, so a higher track's bones win. <see cref="Completed"/> is raised each time an entry finishes
/// a pass of its clip, <see cref="Disposed"/> when an entry is cleared or replaced. Events raised during
/// <see cref="Update"/> are delivered after the update has moved every track, in the order they happened; handlers may
/// change the tracks.
/// </summary>
public sealed class AnimationState
{
    private readonly List<TrackEntry?> _tracks = new();
    private readonly Queue<(bool Completed, TrackEntry Entry)> _events = new();
    private bool _holdEvents;
    private bool _draining;

    public AnimationState(SkeletonData data) => Data = data;

    public SkeletonData Data { get; }

    public event Action<TrackEntry>? Completed;

    public event Action<TrackEntry>? Disposed;

    public IReadOnlyList<TrackEntry?> Tracks => _tracks;

    /// <summary>The playing (or first waiting) entry of a track, or null.</summary>
    public TrackEntry? GetCurrent(int track) => track >= 0 && track < _tracks.Count ? _tracks[track] : null;

    /// <summary>Plays the clip on the track at once; the current entry and everything queued are disposed.</summary>
    public TrackEntry SetAnimation(int track, string name, bool loop) => SetAnimation(track, Find(name), loop);

    public TrackEntry SetAnimation(int track, SkeletonClip clip, bool loop)
    {
        DisposeTrack(track);
        var entry = new TrackEntry(track, clip, loop);
        _tracks[track] = entry;
        Drain();
        return entry;
    }

    /// <summary>
    /// Queues the clip on the track. On an empty track it becomes current and starts after <paramref name="delay"/>
    /// seconds. Behind another entry, a delay above 0 starts it that many seconds after that entry started; a delay of
    /// 0 or less starts it when that entry's clip ends (the end of its current pass for a loop), moved by the delay.
    /// </summary>
    public TrackEntry AddAnimation(int track, string name, bool loop, float delay) => AddAnimation(track, Find(name), loop, delay);

    public TrackEntry AddAnimation(int track, SkeletonClip clip, bool loop, float delay)
    {
        EnsureTrack(track);
        var entry = new TrackEntry(track, clip, loop);
        var last = _tracks[track];
        if (last is null)
        {
            entry.Delay = MathF.Max(delay, 0f);
            _tracks[track] = entry;
            return entry;
        }
        while (last.Next is not null) last = last.Next;
        last.Next = entry;
        if (delay > 0f)
        {
            entry.StartTime = delay;
            return entry;
        }
        var d = last.Animation.Duration;
        float end;
        if (last.Loop) end = d > 0f ? d * (1f + MathF.Floor(last.TrackTime / d)) : last.TrackTime;
        else end = MathF.Max(d, last.TrackTime);
        entry.StartTime = MathF.Max(end + delay, 0f);
        return entry;
    }

    /// <summary>Stops the track: its current entry and then its queued entries are disposed, in that order.</summary>
    public void ClearTrack(int track)
    {
        if (track < 0 || track >= _tracks.Count) return;
        DisposeTrack(track);
        Drain();
    }

    public void ClearTracks()
    {
        for (var i = 0; i < _tracks.Count; i++) DisposeTrack(i);
        Drain();
    }

    /// <summary>Moves every track on by <paramref name="delta"/> seconds: passes completed, queued entries taking over.</summary>
    public void Update(float delta)
    {
        _holdEvents = true;
        try
        {
            for (var i = 0; i < _tracks.Count; i++) UpdateTrack(i, delta);
        }
        finally
        {
            _holdEvents = false;
        }
        Drain();
    }

    /// <summary>Poses the skeleton: rest pose first, then each track's current clip in track order.</summary>
    public void Apply(Skeleton skeleton)
    {
        skeleton.SetToSetupPose();
        foreach (var entry in _tracks)
        {
            if (entry is null || entry.Delay > 0f) continue;
            entry.Animation.Apply(skeleton, entry.AnimationTime);
        }
    }

    private void UpdateTrack(int track, float delta)
    {
        var current = _tracks[track];
        if (current is null) return;
        if (current.Delay > 0f)
        {
            current.Delay -= delta;
            if (current.Delay > 0f) return;
            delta = -current.Delay;
            current.Delay = 0f;
        }
        Advance(current, delta);
        // A queued entry takes over once the current one reaches its start; the overshoot plays on in the new entry.
        while (current.Next is { } next && current.TrackTime >= next.StartTime)
        {
            var overshoot = current.TrackTime - next.StartTime;
            _tracks[track] = next;
            Dispose(current);
            Advance(next, overshoot);
            current = next;
        }
    }

    private void Advance(TrackEntry entry, float delta)
    {
        var before = entry.TrackTime;
        entry.TrackTime = before + delta;
        var d = entry.Animation.Duration;
        if (entry.Loop)
        {
            if (d <= 0f)
            {
                if (delta > 0f) Raise(true, entry);
                return;
            }
            var passes = (int)MathF.Floor(entry.TrackTime / d) - (int)MathF.Floor(before / d);
            for (var k = 0; k < passes; k++) Raise(true, entry);
            return;
        }
        if (!entry.CompletedOnce && entry.TrackTime >= d)
        {
            entry.CompletedOnce = true;
            Raise(true, entry);
        }
    }

    private void DisposeTrack(int track)
    {
        EnsureTrack(track);
        var entry = _tracks[track];
        _tracks[track] = null;
        for (; entry is not null; entry = entry.Next) Dispose(entry);
    }

    private void Dispose(TrackEntry entry)
    {
        if (entry.IsDisposed) return;
        entry.IsDisposed = true;
        Raise(false, entry);
    }

    private void Raise(bool completed, TrackEntry entry)
    {
        _events.Enqueue((completed, entry));
        if (!_holdEvents) Drain();
    }

    private void Drain()
    {
        if (_draining || _holdEvents) return;
        _draining = true;
        try
        {
            while (_events.TryDequeue(out var e))
            {
                if (e.Completed) Completed?.Invoke(e.Entry);
                else Disposed?.Invoke(e.Entry);
            }
        }
        finally
        {
            _draining = false;
        }
    }

    private void EnsureTrack(int track)
    {
        if (track < 0) throw new ArgumentOutOfRangeException(nameof(track), "Tracks are numbered from 0.");
        while (_tracks.Count <= track) _tracks.Add(null);
    }

    private SkeletonClip Find(string name) =>
        Data.FindAnimation(name) ?? throw new ArgumentException($"Skeleton '{Data.Name}' has no clip '{name}'.", nameof(name));
}
