using Lumora.Engine;

namespace Lumora;

/// <summary>The animated underwater background: before its first frame every part's idle clip loops on a track of its own.</summary>
public sealed class BackView : Component
{
    /// <summary>Track by track; the caustic clip's name starts with the Cyrillic capital Es (U+0421), as the skeleton names it.</summary>
    public static readonly string[] IdleClips =
    [
        "Algae1_Idle", "Algae2_Idle", "Algae3_Idle", "Algae4_Idle", "Algae5_Idle", "Algae6_Idle",
        "Fish1_Idle", "Fish2_Idle", "Rag1_Idle", "Rag2_Idle", "TopRay_Idle", "\u0421austic_Idle",
    ];

    protected override void Start()
    {
        var render = GetComponent<SkeletonRenderer>();
        if (render is null) return;
        render.Initialize(overwrite: false);
        if (render.AnimationState is not { } state) return;
        for (var track = 0; track < IdleClips.Length; track++)
        {
            // A skeleton without one of the parts keeps its other parts moving.
            if (state.Data.FindAnimation(IdleClips[track]) is { } clip) state.AddAnimation(track, clip, true, 0f);
        }
    }
}
