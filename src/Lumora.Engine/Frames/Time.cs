namespace Lumora.Engine;

/// <summary>
/// Frame timing. Scaled time follows <see cref="TimeScale"/> (0 halts it and the fixed steps);
/// unscaled time follows the host's clock. Inside a fixed step <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public sealed class Time
{
    private float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame (the fixed step while fixed steps run).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of the current frame, also inside fixed steps.</summary>
    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the runtime started.</summary>
    public double TimeSinceStart { get; private set; }

    public double UnscaledTimeSinceStart { get; private set; }

    /// <summary>Scaled seconds simulated by fixed steps so far.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>The number of frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>The number of fixed steps run so far.</summary>
    public long FixedStepCount { get; internal set; }

    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>Frame deltas above this are clamped, so a stall does not explode the simulation.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>At most this many fixed steps run in one frame; the rest of the backlog is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 5;

    /// <summary>The frame rate the window host aims for (0 or less: as fast as possible).</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    internal double FixedAccumulator { get; set; }

    internal void BeginFrame(float unscaledDelta)
    {
        if (float.IsNaN(unscaledDelta) || unscaledDelta < 0) unscaledDelta = 0;
        var clamped = Math.Min(unscaledDelta, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTimeSinceStart += unscaledDelta;
        FrameDeltaTime = clamped * _timeScale;
        TimeSinceStart += FrameDeltaTime;
        FixedAccumulator += FrameDeltaTime;
    }
}
