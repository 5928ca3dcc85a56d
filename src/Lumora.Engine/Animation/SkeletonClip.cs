using System.Numerics;

namespace Lumora.Engine;

/// <summary>How a key blends towards the next one.</summary>
public enum KeyCurve
{
    Linear,
    /// <summary>Eases out of the key and into the next (smoothstep).</summary>
    Smooth,
    /// <summary>Holds the key's value until the next key.</summary>
    Stepped,
}

/// <summary>
/// A pose of one bone at a time of a clip, relative to the bone's rest pose: an offset, a turn in degrees, a scale
/// factor and an alpha factor for its sprite.
/// </summary>
public readonly record struct BoneKey(float Time, Vector2 Offset, float Rotation = 0f, Vector2? Scale = null, float Alpha = 1f, KeyCurve Curve = KeyCurve.Smooth)
{
    public Vector2 ScaleFactor => Scale ?? Vector2.One;
}

/// <summary>The keys of one bone in one clip, in time order.</summary>
public sealed record BoneTimeline(int Bone, IReadOnlyList<BoneKey> Keys);

/// <summary>A named clip of a skeleton: a duration in seconds and the timelines of the bones it moves.</summary>
public sealed class SkeletonClip
{
    private readonly List<BoneTimeline> _timelines = new();

    public SkeletonClip(string name, float duration)
    {
        if (duration < 0f) throw new ArgumentOutOfRangeException(nameof(duration), "A clip cannot last less than nothing.");
        Name = name;
        Duration = duration;
    }

    public string Name { get; }

    public float Duration { get; }

    public IReadOnlyList<BoneTimeline> Timelines => _timelines;

    /// <summary>Adds the keys of one bone; they are sorted by time.</summary>
    public SkeletonClip Keys(int bone, params BoneKey[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A timeline needs at least one key.", nameof(keys));
        _timelines.Add(new BoneTimeline(bone, keys.OrderBy(k => k.Time).ToArray()));
        return this;
    }

    /// <summary>Poses the bones this clip moves at <paramref name="time"/> seconds (clamped to the clip).</summary>
    public void Apply(Skeleton skeleton, float time)
    {
        foreach (var line in _timelines)
        {
            if (line.Bone < 0 || line.Bone >= skeleton.Bones.Count) continue;
            var key = Sample(line.Keys, Math.Clamp(time, 0f, Duration));
            skeleton.Bones[line.Bone].Pose(key);
        }
    }

    private static BoneKey Sample(IReadOnlyList<BoneKey> keys, float time)
    {
        if (time <= keys[0].Time) return keys[0];
        for (var i = 0; i < keys.Count - 1; i++)
        {
            var a = keys[i];
            var b = keys[i + 1];
            if (time > b.Time) continue;
            var span = b.Time - a.Time;
            var t = span <= 0f ? 1f : (time - a.Time) / span;
            t = a.Curve switch
            {
                KeyCurve.Stepped => 0f,
                KeyCurve.Smooth => t * t * (3f - 2f * t),
                _ => t,
            };
            return new BoneKey(time,
                Vector2.Lerp(a.Offset, b.Offset, t),
                a.Rotation + (b.Rotation - a.Rotation) * t,
                Vector2.Lerp(a.ScaleFactor, b.ScaleFactor, t),
                a.Alpha + (b.Alpha - a.Alpha) * t);
        }
        return keys[^1];
    }
}
