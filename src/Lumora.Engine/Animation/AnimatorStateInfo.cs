namespace Lumora.Engine;

/// <summary>What an animator reports about the state a layer is in: hashes of its names, how far it played, its length and speed.</summary>
public readonly record struct AnimatorStateInfo(
    int FullPathHash,
    int ShortNameHash,
    int TagHash,
    float NormalizedTime,
    float Length,
    float Speed,
    float SpeedMultiplier,
    bool Loop)
{
    /// <summary>The short name's hash; the engine keeps no separate path for states outside sub-machines.</summary>
    public int PathHash => ShortNameHash;

    /// <summary>True for the state's short name or its full path ("Layer.State").</summary>
    public bool IsName(string name)
    {
        var h = Animator.StringToHash(name);
        return h == FullPathHash || h == ShortNameHash;
    }

    public bool IsTag(string tag) => Animator.StringToHash(tag) == TagHash;
}
