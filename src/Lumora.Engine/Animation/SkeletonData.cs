using System.Numerics;

namespace Lumora.Engine;

/// <summary>
/// One bone of a skeleton as it stands at rest: its parent (-1 for a root), its place, turn (degrees) and scale in the
/// parent's frame, and the sprite it carries (none draws nothing) with the sprite's size, draw order and tint.
/// </summary>
public sealed record BoneData(
    string Name,
    int Parent,
    Vector2 Position,
    float Rotation = 0f,
    Vector2? Scale = null,
    string Sprite = "",
    Vector2 Size = default,
    int DrawOrder = 0,
    Color? Tint = null)
{
    public Vector2 SetupScale => Scale ?? Vector2.One;

    public Color Color => Tint ?? Color.White;
}

/// <summary>
/// A skeleton's bones and named clips, as one source file describes them. <see cref="Name"/> is the source file's
/// name; clips follow the habit of starting with it ("Crab_Idle"), so one table of suffixes serves every skeleton.
/// </summary>
public sealed class SkeletonData
{
    private readonly List<BoneData> _bones = new();
    private readonly Dictionary<string, SkeletonClip> _clips = new(StringComparer.Ordinal);

    public SkeletonData(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<BoneData> Bones => _bones;

    public IReadOnlyCollection<SkeletonClip> Clips => _clips.Values;

    /// <summary>Adds a bone; its parent must come before it. Returns the bone's index.</summary>
    public int AddBone(BoneData bone)
    {
        if (bone.Parent >= _bones.Count || bone.Parent < -1)
            throw new ArgumentException($"Bone '{bone.Name}' names parent {bone.Parent}, which does not come before it.", nameof(bone));
        _bones.Add(bone);
        return _bones.Count - 1;
    }

    public int FindBone(string name) => _bones.FindIndex(b => b.Name == name);

    public SkeletonClip AddClip(SkeletonClip clip)
    {
        _clips[clip.Name] = clip;
        return clip;
    }

    /// <summary>The clip of that name, or null.</summary>
    public SkeletonClip? FindAnimation(string name) => _clips.TryGetValue(name, out var c) ? c : null;

    /// <summary>The clip named by this skeleton's prefix and <paramref name="suffix"/> ("_Idle"), or null.</summary>
    public SkeletonClip? FindAnimationBySuffix(string suffix) => FindAnimation(Name + suffix);
}
