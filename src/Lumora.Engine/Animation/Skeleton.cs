using System.Numerics;

namespace Lumora.Engine;

/// <summary>The live pose of one bone: its rest pose changed by the clips applied this frame.</summary>
public sealed class Bone
{
    internal Bone(BoneData data) => Data = data;

    public BoneData Data { get; }

    public Vector2 Position { get; private set; }

    public float Rotation { get; private set; }

    public Vector2 Scale { get; private set; } = Vector2.One;

    public float Alpha { get; private set; } = 1f;

    internal void ToSetupPose()
    {
        Position = Data.Position;
        Rotation = Data.Rotation;
        Scale = Data.SetupScale;
        Alpha = 1f;
    }

    internal void Pose(BoneKey key)
    {
        Position = Data.Position + key.Offset;
        Rotation = Data.Rotation + key.Rotation;
        Scale = Data.SetupScale * key.ScaleFactor;
        Alpha = key.Alpha;
    }
}

/// <summary>An instance of a skeleton: one live bone per bone of its data.</summary>
public sealed class Skeleton
{
    public Skeleton(SkeletonData data)
    {
        Data = data;
        Bones = data.Bones.Select(b => new Bone(b)).ToArray();
        SetToSetupPose();
    }

    public SkeletonData Data { get; }

    public IReadOnlyList<Bone> Bones { get; }

    public void SetToSetupPose()
    {
        // By index: the bones are an array behind a read-only list, whose enumerator would be a new object per call.
        var bones = Bones;
        for (var i = 0; i < bones.Count; i++) bones[i].ToSetupPose();
    }
}
