using System.Numerics;
using Lumora.Engine;

namespace Lumora.Bench;

/// <summary>
/// A stand-in playfield at the game area's scale: 10 game balls falling through 60 needles and 12 bowl triggers,
/// each ball held and released again at the top once it has passed the bowls, so that every frame is a frame of
/// falling balls with their rest and loss checks. With pictures it also draws what a level shows: a camera, a
/// picture per ball, needle and bowl, a prize label under every bowl and a screen counter.
/// </summary>
internal sealed class StandInField
{
    private const float Scale = GameArea.WORLD_PER_LEVEL_UNIT;
    private const string BallTemplate = "BenchBall";

    private StandInField(BallDropper dropper) => Dropper = dropper;

    public BallDropper Dropper { get; }

    private sealed class Holder : Component, IGameHolder
    {
        Transform IGameHolder.Transform => Transform;
    }

    /// <summary>Holds a ball that has passed the bowls at the top again and releases it at a place that moves on.</summary>
    public sealed class BallDropper : Component
    {
        private int _returns;

        public List<GameBall> Balls { get; } = new();

        internal Component Holder { get; set; } = null!;

        protected override void FixedUpdate() => Recycle();

        public void Recycle()
        {
            for (var i = 0; i < Balls.Count; i++)
            {
                var ball = Balls[i];
                if (ball.Transform.Position.Y > -45f) continue;
                _returns++;
                Holder.Transform.Position = new Vector3(-20f + (i * 7 + _returns * 3) % 40, 40f, 0);
                ball.Fixate();
                ball.Dismiss();
            }
        }
    }

    public static StandInField Build(Runtime rt, bool pictures)
    {
        rt.Physics.Gravity = new Vector3(0, -9f, 0);
        var needle = new PhysicsMaterial { Bounciness = 0.6f, DynamicFriction = 0.05f };
        var ballMaterial = new PhysicsMaterial { Bounciness = 0.4f, DynamicFriction = 0.1f };
        rt.Resources.RegisterTemplate(BallTemplate, root =>
        {
            var collider = root.AddComponent(new SphereCollider { Radius = GameArea.BALL_RADIUS, Material = ballMaterial });
            root.AddComponent<Rigidbody>();
            if (pictures) root.AddComponent(new SpriteRenderer { Sprite = "ball", Size = new Vector2(2 * GameArea.BALL_RADIUS) });
            root.AddComponent(new GameBall { _physicMaterial = collider, _template = BallTemplate });
        });
        if (pictures)
        {
            rt.CreateObject("Main Camera").AddComponent(new Camera { OrthographicSize = 45f });
            var canvas = rt.CreateObject("Canvas");
            canvas.AddComponent(new Canvas());
            canvas.CreateChild("Counter").AddComponent(new UIText { Text = "<b>CREDITS</b> <color=#FFD040>2 065</color>" });
        }
        var area = rt.CreateObject("GameArea");
        for (var row = 0; row < 6; row++)
            for (var col = 0; col < 10; col++)
            {
                var pin = area.CreateChild("needle");
                pin.Transform.Position = new Vector3(-26f + col * 5.6f + row % 2 * 2.8f, 28f - row * 9f, 0);
                pin.AddComponent(new SphereCollider { Radius = 15.5f * Scale, Material = needle });
                if (pictures) pin.AddComponent(new SpriteRenderer { Sprite = "needle", Size = new Vector2(31f * Scale) });
            }
        for (var i = 0; i < 12; i++)
        {
            var bowl = area.CreateChild("bowl");
            bowl.Transform.Position = new Vector3(-27.5f + i * 5f, -30f, 0);
            bowl.AddComponent(new BoxCollider { Size = new Vector3(4.5f, 3f, 6f), IsTrigger = true });
            if (!pictures) continue;
            bowl.AddComponent(new SpriteRenderer { Sprite = "bowl", Size = new Vector2(4.5f, 3f) });
            var label = bowl.CreateChild("prize");
            label.Transform.LocalPosition = new Vector3(0f, -2.5f, 0f);
            label.AddComponent(new TextLabel { Text = "<b>$" + (i + 1) * 50 + "</b>", RichText = true, FontSize = 1.2f });
        }
        BallDropper dropper = null!;
        GameBall template = null!;
        rt.Batch(() =>
        {
            dropper = rt.CreateObject("Dropper").AddComponent<BallDropper>();
            dropper.Holder = rt.CreateObject("Holder").AddComponent<Holder>();
            var obj = rt.CreateObject("BallTemplate");
            var collider = obj.AddComponent(new SphereCollider { Radius = GameArea.BALL_RADIUS });
            obj.AddComponent<Rigidbody>();
            template = obj.AddComponent(new GameBall { _physicMaterial = collider, _template = BallTemplate, _gameArea = area.Transform });
        });
        template.GameObject.SetActive(false);
        var holder = (IGameHolder)dropper.Holder;
        for (var i = 0; i < 10; i++)
        {
            dropper.Holder.Transform.Position = new Vector3(-18f + i * 4f, 40f + i * 3f, 0);
            var ball = (GameBall)template.Clone(holder, null!);
            ball.Fixate();
            ball.Dismiss();
            dropper.Balls.Add(ball);
        }
        return new StandInField(dropper);
    }
}
