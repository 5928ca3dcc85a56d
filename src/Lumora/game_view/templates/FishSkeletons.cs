using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The skeletons of the bowl fish, made in code: a root that carries the whole fish, the body, and a back part (tail,
/// claw or tentacles) and a front part (fin or claw), each on a pivot so it turns about where it joins the body. Every
/// fish has the clips of every mood, named after its skeleton ("Crab_Idle", "Crab_Tap", …).
/// </summary>
public static class FishSkeletons
{
    private const int Root = 0, Body = 1, Back = 2, Front = 4;

    /// <summary>
    /// Per fish type, the name of its source ("Crab"), where its back part joins the body, where that part's picture
    /// sits from the joint, and where its front part joins the body.
    /// </summary>
    private static readonly (eFishType Type, string Name, Vector2 Back, Vector2 BackArt, Vector2 Front)[] Layout =
    [
        (eFishType.CRAB, "Crab", new(-96, 6), new(-44, 10), new(96, 6)),
        (eFishType.FINLEY, "Finley", new(-84, 0), new(-54, 0), new(-6, -28)),
        (eFishType.BUBBA, "Bubba", new(-72, 0), new(-52, 0), new(-4, -24)),
        (eFishType.JACK, "Jack", new(-86, 0), new(-54, 0), new(-8, -26)),
        (eFishType.SQUIRT, "Squirt", new(0, -50), new(0, -46), new(62, -10)),
        (eFishType.CAPTAIN, "Captain", new(-86, 0), new(-54, 0), new(-8, -26)),
        (eFishType.DORY, "Dory", new(-86, 0), new(-54, 0), new(-8, -26)),
        (eFishType.MINNIE, "Minnie", new(-86, 0), new(-54, 0), new(-8, -26)),
        (eFishType.GOLDIE, "Goldie", new(-86, 0), new(-54, 0), new(-8, -26)),
        (eFishType.PENNY, "Penny", new(-80, -26), new(-30, -6), new(40, -40)),
        (eFishType.MOBY, "Moby", new(-100, 4), new(-52, 6), new(0, -30)),
    ];

    /// <summary>The skeleton data of every fish type and a still picture (its body) for each.</summary>
    public static EnumFishSize Factory()
    {
        var factory = new EnumFishSize();
        foreach (var (type, name, back, backArt, front) in Layout)
        {
            var kind = type.ToString().ToLowerInvariant();
            factory._views[type] = Build(name, kind, type, back, backArt, front);
            factory._viewsTemp[type] = "fish_" + kind + "_body";
        }
        return factory;
    }

    private static SkeletonData Build(string name, string kind, eFishType type, Vector2 back, Vector2 backArt, Vector2 front)
    {
        var data = new SkeletonData(name);
        var crab = type == eFishType.CRAB;
        data.AddBone(new BoneData("root", -1, Vector2.Zero));
        data.AddBone(new BoneData("body", Root, Vector2.Zero, Sprite: "fish_" + kind + "_body", Size: new(256, 192), DrawOrder: 1));
        data.AddBone(new BoneData("back", Body, back));
        var backSize = type == eFishType.SQUIRT ? new Vector2(200, 128) : new Vector2(128, 128);
        data.AddBone(new BoneData("back_art", Back, backArt, Scale: crab ? new Vector2(-1, 1) : null,
            Sprite: "fish_" + kind + "_back", Size: backSize, DrawOrder: crab ? 2 : 0));
        data.AddBone(new BoneData("front", Body, front));
        data.AddBone(new BoneData("front_art", Front, crab ? new Vector2(44, 10) : new Vector2(-10, 0),
            Sprite: crab ? "fish_crab_back" : "fish_" + kind + "_front", Size: crab ? new(128, 128) : new(96, 64), DrawOrder: 2));
        AddClips(data, name);
        return data;
    }

    private static BoneKey K(float t, float x = 0, float y = 0, float rot = 0, float sx = 1, float sy = 1, KeyCurve curve = KeyCurve.Smooth) =>
        new(t, new Vector2(x, y), rot, new Vector2(sx, sy), 1f, curve);

    private static void AddClips(SkeletonData d, string n)
    {
        d.AddClip(new SkeletonClip(n + "_Idle", 2f)
            .Keys(Root, K(0), K(1, y: 6, rot: 2), K(2))
            .Keys(Back, K(0), K(0.5f, rot: 14), K(1), K(1.5f, rot: -14), K(2))
            .Keys(Front, K(0), K(0.5f, rot: -22), K(1), K(1.5f, rot: -22), K(2)));
        d.AddClip(new SkeletonClip(n + "_Tap", 0.6f)
            .Keys(Root, K(0), K(0.1f, sx: 1.25f, sy: 0.8f), K(0.25f, y: 10, sx: 0.9f, sy: 1.15f), K(0.4f, sx: 1.05f, sy: 0.95f), K(0.6f))
            .Keys(Back, K(0), K(0.1f, rot: 25), K(0.2f, rot: -25), K(0.3f, rot: 25), K(0.4f, rot: -25), K(0.6f)));
        d.AddClip(new SkeletonClip(n + "_Upset", 1.2f)
            .Keys(Root, K(0), K(0.15f, x: -8, rot: -8, sy: 0.92f), K(0.3f, x: 8, rot: -8, sy: 0.92f), K(0.45f, x: -8, rot: -8, sy: 0.92f),
                K(0.6f, x: 8, rot: -8, sy: 0.92f), K(0.9f, y: -6, rot: -10, sy: 0.9f), K(1.2f))
            .Keys(Front, K(0), K(0.3f, rot: 30), K(0.9f, rot: 30), K(1.2f)));
        d.AddClip(new SkeletonClip(n + "_Puzzled", 1.2f)
            .Keys(Root, K(0), K(0.3f, rot: 18, y: 4), K(0.6f, rot: 18, y: 4), K(0.9f, rot: -12), K(1.2f))
            .Keys(Front, K(0), K(0.3f, rot: -40), K(0.9f, rot: -40), K(1.2f)));
        d.AddClip(new SkeletonClip(n + "_Happy", 1f)
            .Keys(Root, K(0), K(0.1f, sx: 1.15f, sy: 0.85f), K(0.3f, y: 40, sx: 0.92f, sy: 1.1f), K(0.5f), K(0.7f, y: 24), K(1f))
            .Keys(Back, K(0), K(0.15f, rot: 25), K(0.3f, rot: -25), K(0.45f, rot: 25), K(0.6f, rot: -25), K(1f)));
        d.AddClip(new SkeletonClip(n + "_Salto", 1f)
            .Keys(Root, K(0, curve: KeyCurve.Linear), K(0.15f, sx: 1.15f, sy: 0.85f, curve: KeyCurve.Linear), K(0.5f, y: 50, rot: 180, curve: KeyCurve.Linear),
                K(0.85f, y: 10, rot: 360), K(1f, rot: 360))
            .Keys(Back, K(0), K(0.25f, rot: 30), K(0.5f, rot: -30), K(0.75f, rot: 30), K(1f)));
        d.AddClip(new SkeletonClip(n + "_Jump", 0.5f).Keys(Root, K(0), K(0.5f, y: 60, sx: 0.9f, sy: 1.1f)));
        d.AddClip(new SkeletonClip(n + "_Pa", 0.4f).Keys(Root, K(0, y: 60, sx: 0.9f, sy: 1.1f), K(0.2f, y: 64, rot: 10), K(0.4f, y: 60)));
        d.AddClip(new SkeletonClip(n + "_Swim", 1f)
            .Keys(Root, K(0, y: 60), K(0.5f, x: 20, y: 20, rot: -8), K(1f))
            .Keys(Back, K(0), K(0.25f, rot: 25), K(0.5f, rot: -25), K(0.75f, rot: 25), K(1f)));
    }
}
