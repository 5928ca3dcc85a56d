using System.Numerics;
using Lumora.Engine;

namespace Lumora.Tests;

/// <summary>The view of a bowl in a test field: it names its bowl, as the game scene's bowl views do, and shows nothing.</summary>
internal sealed class TestBowlView : Component, IBowlView
{
    public IBowl Bowl { get; set; } = null!;
    public IFishView? FishView => null;
    public INameplate? Nameplate => null;
    public Canvas? Canvas => null;
    void IGameObjectView.Init(IGameObject? obj) { }
    void IGameObjectView.Update() { }
    void IGameObjectView.Destroy() { }
    public void SetVisibleIndex(bool value) { }
    public void SetLight(bool value) { }
    public void SetSortingLayer(string name, float zOrder) { }
    public void ShowXperiences(int value) { }
    public void Flash() { }
    public void Show(float time) { }
    public void Hide(float time) { }
    public void SetMaterial(PhysicsMaterial material) { }
}

/// <summary>A holder standing where a test drops its balls.</summary>
internal sealed class TestHolder : Component, IGameHolder
{
    Transform IGameHolder.Transform => Transform;
}

/// <summary>
/// A small fixed playfield in a headless run, laid out in level units inside a game-area frame of the game's scale:
/// side walls, rows of needles, three bowls of about a third of the width each with solid dividers and a floor, and
/// a kill zone below the floor (world height -100). Balls come from a registered ball template.
/// </summary>
internal sealed class PlayField
{
    public const string BALL_TEMPLATE = "TestBall";

    public static readonly PhysicsMaterial BallMaterial = new() { Bounciness = 0.4f, DynamicFriction = 0.1f };
    public static readonly PhysicsMaterial NeedleMaterial = new() { Bounciness = 0.6f, DynamicFriction = 0.05f };
    public static readonly PhysicsMaterial BowlMaterial = new()
    {
        Bounciness = 0.1f, DynamicFriction = 0.6f, BounceCombine = eCombineMode.MINIMUM, FrictionCombine = eCombineMode.MAXIMUM,
    };

    /// <param name="bowls">The bowls the three bowl views show, left to right; test bowls 1, 2, 3 when none are given.</param>
    public PlayField(Runtime runtime, bool needles = true, IReadOnlyList<IBowl>? bowls = null)
    {
        Runtime = runtime;
        runtime.Physics.Gravity = new Vector3(0, -9f, 0);
        runtime.Batch(() =>
        {
            Area = runtime.CreateObject("GameArea").Transform;
            Area.LocalScale = new Vector3(GameArea.WORLD_PER_LEVEL_UNIT);
            Box("WallLeft", new Vector2(-10, 672), new Vector2(20, 1344), BowlMaterial);
            Box("WallRight", new Vector2(962, 672), new Vector2(20, 1344), BowlMaterial);
            if (needles)
                for (var row = 0; row < 5; row++)
                    for (var col = 0; col < 6 - row % 2; col++)
                        Needle(new Vector2(116 + col * 144 + row % 2 * 72, 300 + row * 130));
            for (var i = 0; i < 3; i++)
            {
                var bowl = bowls?[i] ?? new TestBowl(i + 1);
                Bowls.Add(bowl);
                var view = Area.GameObject.CreateChild("Bowl" + bowl.Index);
                view.Transform.LocalPosition = GameArea.ToFrame(new Vector2(158.5f + i * 317.5f, 1250));
                view.AddComponent(new TestBowlView { Bowl = bowl });
                view.CreateChild("Trigger").AddComponent(new BoxCollider { Size = new Vector3(300, 120, 100), IsTrigger = true });
            }
            Box("Divider1", new Vector2(317, 1200), new Vector2(16, 300), BowlMaterial);
            Box("Divider2", new Vector2(635, 1200), new Vector2(16, 300), BowlMaterial);
            Box("Floor", new Vector2(476, 1334), new Vector2(952, 20), BowlMaterial);
            var kill = runtime.CreateObject("KillZone");
            // At level y 2272, far under the floor; in world units.
            kill.Transform.Position = new Vector3(0, -8, 0);
            kill.AddComponent(new BoxCollider { Size = new Vector3(32, 1.6f, 1.6f), IsTrigger = true });
            kill.AddComponent<GameBallDestroyer>();
            Holder = runtime.CreateObject("Holder").AddComponent<TestHolder>();
        });
        if (!runtime.Resources.HasTemplate(BALL_TEMPLATE)) runtime.Resources.RegisterTemplate(BALL_TEMPLATE, BuildBall);
        runtime.Batch(() =>
        {
            var template = runtime.CreateObject("BallTemplate");
            BuildBall(template);
            Template = template.GetComponent<GameBall>()!;
            Template._gameArea = Area;
        });
        Template.GameObject.SetActive(false);
    }

    public Runtime Runtime { get; }

    public Transform Area { get; private set; } = null!;

    public TestHolder Holder { get; private set; } = null!;

    public GameBall Template { get; private set; } = null!;

    public List<IBowl> Bowls { get; } = new();

    /// <summary>A new ball held at level point (x, y), by default at the top of the field, with its landings recorded.</summary>
    public (GameBall Ball, List<int?> Downs) Hold(float x, float y = 60, IPlayer? player = null)
    {
        Holder.Transform.Position = Vector3.Transform(GameArea.ToFrame(new Vector2(x, y)), Area.LocalToWorld);
        var ball = (GameBall)Template.Clone(Holder, player!);
        ball.Fixate();
        var downs = new List<int?>();
        ball.OnDown += (b, bowl) => downs.Add(bowl?.Index);
        return (ball, downs);
    }

    private static void BuildBall(GameObject root)
    {
        var collider = root.AddComponent(new SphereCollider { Radius = GameArea.BALL_RADIUS, Material = BallMaterial });
        root.AddComponent<Rigidbody>();
        var picture = root.AddComponent(new ShapeRenderer { Shape = ShapeKind.Circle, Size = new Vector2(2 * GameArea.BALL_RADIUS) });
        root.AddComponent(new GameBall { _physicMaterial = collider, _template = BALL_TEMPLATE, _sprite = picture });
    }

    private void Needle(Vector2 at)
    {
        var needle = Area.GameObject.CreateChild("Needle");
        needle.Transform.LocalPosition = GameArea.ToFrame(at);
        needle.AddComponent(new SphereCollider { Radius = 15.5f, Material = NeedleMaterial });
    }

    private void Box(string name, Vector2 at, Vector2 size, PhysicsMaterial material)
    {
        var box = Area.GameObject.CreateChild(name);
        box.Transform.LocalPosition = GameArea.ToFrame(at);
        box.AddComponent(new BoxCollider { Size = new Vector3(size, 100), Material = material });
    }
}

/// <summary>A bowl of a test field: its index and the balls it caught.</summary>
internal sealed class TestBowl(int index) : IBowl
{
    private readonly List<IGameBall> _balls = new();
    public int Index => index;
    public Vector2 Position => Vector2.Zero;
    public eBowlSize Size => eBowlSize.MIDDLE;
    public eFishType? Fish { get; set; }
    public IBowlEffect? Effect { get; set; }
    public IReadOnlyList<IGameBall> Balls => _balls;
    public string Name => "Bowl";
    public void Caught(IGameBall ball) => _balls.Add(ball);
    public void ClearBalls() => _balls.Clear();
    public event Action<eItemUpdate> OnUpdate { add { } remove { } }
    public event Action OnCaught { add { } remove { } }
    public System.Text.Json.Nodes.JsonNode? Serialize() => null;
    public void Deserialize(System.Text.Json.Nodes.JsonNode? json) { }
}
