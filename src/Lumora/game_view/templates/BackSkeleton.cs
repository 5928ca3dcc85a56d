using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The background's skeleton, in game-area units centred on the area: six swaying algae on the sea floor, two fish
/// crossing far behind, two drifting jellyfish, a light shaft from the surface and the caustic shimmer.
/// Each part has its own idle clip, played on its own track by <see cref="BackView"/>.
/// </summary>
public static class BackSkeleton
{
    public static SkeletonData Build()
    {
        var d = new SkeletonData("Back");
        var caustic = d.AddBone(new BoneData("caustic", -1, new Vector2(0, 560), Sprite: "back_caustic", Size: new(1400, 700), Tint: Color.White.WithAlpha(0.7f)));
        var ray = d.AddBone(new BoneData("ray", -1, new Vector2(120, 260), Rotation: -8f, Sprite: "back_ray", Size: new(420, 1700), DrawOrder: 1, Tint: Color.White.WithAlpha(0.6f)));
        var fish1 = d.AddBone(new BoneData("fish1", -1, new Vector2(-300, 160), Sprite: "back_fish", Size: new(90, 45), DrawOrder: 2, Tint: Color.White.WithAlpha(0.7f)));
        var fish2 = d.AddBone(new BoneData("fish2", -1, new Vector2(260, -120), Scale: new Vector2(-1, 1), Sprite: "back_fish", Size: new(70, 35), DrawOrder: 2, Tint: Color.White.WithAlpha(0.55f)));
        var rag1 = d.AddBone(new BoneData("rag1", -1, new Vector2(-380, 420), Sprite: "back_jelly", Size: new(70, 105), DrawOrder: 2, Tint: Color.White.WithAlpha(0.75f)));
        var rag2 = d.AddBone(new BoneData("rag2", -1, new Vector2(400, 40), Sprite: "back_jelly", Size: new(52, 78), DrawOrder: 2, Tint: Color.White.WithAlpha(0.6f)));
        d.AddClip(Clip("\u0421austic_Idle", 6f, caustic, K(0, 0, 0, 1f), K(3, 30, -10, 0.55f), K(6, 0, 0, 1f)));
        d.AddClip(Clip("TopRay_Idle", 5f, ray, K(0, 0, 0, 0.7f, 0), K(2.5f, 40, 0, 1f, 3), K(5, 0, 0, 0.7f, 0)));
        d.AddClip(Clip("Fish1_Idle", 14f, fish1, K(0, -500, 0, 0f), K(1, -420, 10, 1f), K(13, 900, -30, 1f), K(14, 980, -30, 0f)));
        d.AddClip(Clip("Fish2_Idle", 18f, fish2, K(0, 400, 0, 0f), K(1, 320, 0, 1f), K(17, -900, 40, 1f), K(18, -980, 40, 0f)));
        d.AddClip(Clip("Rag1_Idle", 7f, rag1, K(0, 0, 0, 1f, 0, 1f), K(3.5f, 20, 70, 1f, 6, 0.9f), K(7, 0, 0, 1f, 0, 1f)));
        d.AddClip(Clip("Rag2_Idle", 9f, rag2, K(0, 0, 0, 1f, 0, 1f), K(4.5f, -16, 90, 1f, -6, 0.9f), K(9, 0, 0, 1f, 0, 1f)));
        // Algae stand on the floor; each sways about its foot, so the sprite hangs off a pivot bone.
        var algae = new (float X, float Height, bool Red, float Period)[]
        {
            (-560, 460, false, 3.2f), (-490, 320, true, 2.6f), (-420, 240, false, 3.8f),
            (420, 280, true, 3.0f), (495, 420, false, 3.5f), (565, 260, false, 2.8f),
        };
        for (var i = 0; i < algae.Length; i++)
        {
            var (x, h, red, period) = algae[i];
            var foot = d.AddBone(new BoneData("algae" + (i + 1), -1, new Vector2(x, -640)));
            d.AddBone(new BoneData("algae" + (i + 1) + "_art", foot, new Vector2(0, h / 2f), Sprite: red ? "back_algae_red" : "back_algae",
                Size: new(h * 0.25f, h), DrawOrder: 3));
            var sway = 4f + i % 3;
            d.AddClip(new SkeletonClip("Algae" + (i + 1) + "_Idle", period).Keys(foot,
                new BoneKey(0, Vector2.Zero, -sway), new BoneKey(period / 2f, Vector2.Zero, sway), new BoneKey(period, Vector2.Zero, -sway)));
        }
        return d;
    }

    private static SkeletonClip Clip(string name, float duration, int bone, params BoneKey[] keys) => new SkeletonClip(name, duration).Keys(bone, keys);

    private static BoneKey K(float t, float x, float y, float alpha, float rot = 0f, float scale = 1f) =>
        new(t, new Vector2(x, y), rot, new Vector2(scale, scale), alpha);
}
