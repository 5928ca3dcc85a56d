using System.Numerics;
using Lumora.Engine;

namespace Lumora.TrajectoryRecorder;

/// <summary>One recorded fall: the bowl it ends in (-1 lost), its duration and its world points, one per physics step.</summary>
public sealed record RecordedFall(int BowlId, float MoveTime, IReadOnlyList<Vector2> Points);

/// <summary>The falls recorded from one drop position (world x of the carrier).</summary>
public sealed record FallGroup(float Position, IReadOnlyList<RecordedFall> Falls);

/// <summary>
/// Drops balls through the level with the engine's physics, headless and fixed-step, and records each fall. The
/// playfield is the level's game area at the game's scale (1/200 world unit per level unit, centred on the world
/// origin, y up; the game's GameArea.WORLD_PER_LEVEL_UNIT): side walls, the needles, and every bowl's glass (walls,
/// bottom and catch zone as the level view builds them). Balls start at the height of the carrier's holder. A fall ends once the ball has rested for half a second, left the area at the bottom, or after
/// <see cref="MAX_TIME"/>; it lands in the bowl whose catch zone it entered first. The falls of one position
/// differ by a small offset of the drop point and a small sideways push, so the runs are repeatable.
/// </summary>
public static class Recorder
{
    public const float WORLD_PER_LEVEL_UNIT = 1f / 200f;
    public const float STEP = 1f / 60f;
    /// <summary>The held ball's centre: 72 level units under the carrier, which rides 10 above the area's top edge.</summary>
    public const float DROP_HEIGHT = (672f + 10f - 72f) * WORLD_PER_LEVEL_UNIT;
    public const float MAX_TIME = 12f;
    public const int FALLS_PER_POSITION = 6;
    private const float REST_SPEED = 19.2f * WORLD_PER_LEVEL_UNIT;
    private const float REST_TIME = 0.5f;
    private const float BALL_RADIUS = 87f / 2f * WORLD_PER_LEVEL_UNIT;
    private static readonly Vector2 AreaSize = new(952f, 1344f);

    /// <summary>Drop positions every 40 level units along the carrier's track, 400 either side of the middle.</summary>
    public static IReadOnlyList<float> DropPositions { get; } = Enumerable.Range(0, 21).Select(i => (-400f + 40f * i) * WORLD_PER_LEVEL_UNIT).ToArray();

    public static List<FallGroup> RecordAll(FieldLayout layout, IReadOnlyList<float> positions, int fallsPerPosition, Action<int, int>? progress = null)
    {
        using var host = new HeadlessHost(frameDelta: STEP);
        host.Runtime.Time.FixedDeltaTime = STEP;
        host.Runtime.Physics.Gravity = new Vector3(0, layout.Gravity, 0);
        var catchZones = Build(host.Runtime, layout);
        var groups = new List<FallGroup>();
        foreach (var position in positions)
        {
            var falls = new List<RecordedFall>();
            for (var i = 0; i < fallsPerPosition; i++)
            {
                var spread = (i - (fallsPerPosition - 1) / 2f) / Math.Max(1, fallsPerPosition - 1);
                falls.Add(RecordOne(host, layout, catchZones, position + spread * 12.8f * WORLD_PER_LEVEL_UNIT, spread * 24f * WORLD_PER_LEVEL_UNIT));
            }
            groups.Add(new FallGroup(position, falls));
            progress?.Invoke(groups.Count, positions.Count);
        }
        return groups;
    }

    private static RecordedFall RecordOne(HeadlessHost host, FieldLayout layout, List<(int Index, Vector2 Min, Vector2 Max)> zones, float x, float push)
    {
        GameObject? ball = null;
        Rigidbody? body = null;
        host.Runtime.Batch(() =>
        {
            ball = host.Runtime.CreateObject("Ball");
            ball.Transform.Position = new Vector3(x, DROP_HEIGHT, 0);
            ball.AddComponent(new SphereCollider { Radius = BALL_RADIUS, Material = Material(layout.Ball) });
            body = ball.AddComponent<Rigidbody>();
        });
        body!.Velocity = new Vector3(push, 0, 0);
        var points = new List<Vector2>();
        var bowl = -1;
        var caught = false;
        var rest = 0f;
        var time = 0f;
        var bottom = (-AreaSize.Y / 2f - 64f) * WORLD_PER_LEVEL_UNIT;
        while (time < MAX_TIME)
        {
            host.RunFrame(STEP);
            time += STEP;
            var p = ball!.Transform.Position;
            points.Add(new Vector2(p.X, p.Y));
            if (!caught)
                foreach (var zone in zones)
                    if (p.X >= zone.Min.X && p.X <= zone.Max.X && p.Y >= zone.Min.Y && p.Y <= zone.Max.Y)
                    {
                        caught = true;
                        bowl = zone.Index;
                        break;
                    }
            if (p.Y < bottom) break;
            rest = body.Velocity.Length() < REST_SPEED ? rest + STEP : 0f;
            if (rest >= REST_TIME) break;
        }
        host.Runtime.DestroyImmediate(ball!);
        host.RunFrame(STEP);
        return new RecordedFall(bowl, time, points);
    }

    /// <summary>Builds the field and gives each bowl's catch zone in world units.</summary>
    private static List<(int, Vector2, Vector2)> Build(Runtime runtime, FieldLayout layout)
    {
        var zones = new List<(int, Vector2, Vector2)>();
        runtime.Batch(() =>
        {
            var area = runtime.CreateObject("GameArea").Transform;
            area.LocalScale = new Vector3(WORLD_PER_LEVEL_UNIT);
            var bowlMaterial = Material(layout.Bowl);
            var needleMaterial = Material(layout.Needle);
            Box(area, new Vector2(-10, 672), new Vector2(20, 1344), bowlMaterial);
            Box(area, new Vector2(962, 672), new Vector2(20, 1344), bowlMaterial);
            foreach (var needle in layout.Needles)
            {
                var n = area.GameObject.CreateChild("Needle");
                n.Transform.LocalPosition = ToFrame(needle);
                n.AddComponent(new SphereCollider { Radius = layout.NeedleSize / 2f, Material = needleMaterial });
            }
            foreach (var bowl in layout.Bowls)
            {
                var w = bowl.Width;
                var h = w * 0.8f;
                var c = ToFrame(bowl.Position);
                Box(area, c, new Vector2(0, -0.44f * h), new Vector2(0.6f * w, 0.06f * h), bowlMaterial);
                Box(area, c, new Vector2(-0.47f * w, -0.07f * h), new Vector2(0.04f * w, 0.7f * h), bowlMaterial);
                Box(area, c, new Vector2(0.47f * w, -0.07f * h), new Vector2(0.04f * w, 0.7f * h), bowlMaterial);
                var centre = new Vector2(c.X, c.Y - 0.15f * h) * WORLD_PER_LEVEL_UNIT;
                var half = new Vector2(0.43f * w, 0.25f * h) * WORLD_PER_LEVEL_UNIT;
                zones.Add((bowl.Index, centre - half, centre + half));
            }
        });
        return zones;
    }

    private static Vector3 ToFrame(Vector2 levelPoint) => new(levelPoint.X - AreaSize.X / 2f, AreaSize.Y / 2f - levelPoint.Y, 0f);

    private static void Box(Transform area, Vector2 levelPoint, Vector2 size, PhysicsMaterial material) =>
        Box(area, ToFrame(levelPoint), Vector2.Zero, size, material);

    private static void Box(Transform area, Vector3 frameCentre, Vector2 offset, Vector2 size, PhysicsMaterial material)
    {
        var box = area.GameObject.CreateChild("Box");
        box.Transform.LocalPosition = frameCentre + new Vector3(offset, 0);
        box.AddComponent(new BoxCollider { Size = new Vector3(size, 200), Material = material });
    }

    private static PhysicsMaterial Material((float Bounce, int BounceMix, float Friction, int FrictionMix) m) => new()
    {
        Bounciness = m.Bounce, BounceCombine = (eCombineMode)m.BounceMix, DynamicFriction = m.Friction, FrictionCombine = (eCombineMode)m.FrictionMix,
    };
}
