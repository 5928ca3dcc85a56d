namespace Lumora.Engine;

/// <summary>
/// One clip playing or waiting on a track of an <see cref="AnimationState"/>. A waiting entry starts when its
/// predecessor's track time reaches <see cref="StartTime"/>; an entry that was first on an empty track waits out
/// <see cref="Delay"/> instead. <see cref="Next"/> stays readable after the entry was disposed.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, SkeletonClip animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    public int TrackIndex { get; }

    public SkeletonClip Animation { get; }

    public bool Loop { get; }

    /// <summary>Seconds left before an entry that opened an empty track starts playing.</summary>
    public float Delay { get; internal set; }

    /// <summary>For a queued entry: the predecessor's track time at which this entry takes over.</summary>
    public float StartTime { get; internal set; }

    /// <summary>Seconds this entry has played.</summary>
    public float TrackTime { get; internal set; }

    /// <summary>The entry queued after this one, or null.</summary>
    public TrackEntry? Next { get; internal set; }

    public bool IsDisposed { get; internal set; }

    internal bool CompletedOnce { get; set; }

    /// <summary>The clip's own time for the current track time: wrapped when looping, held at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            var d = Animation.Duration;
            if (d <= 0f) return 0f;
            return Loop ? TrackTime % d : MathF.Min(TrackTime, d);
        }
    }

    public override string ToString() => Animation.Name;
}
