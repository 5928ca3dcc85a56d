/*
 * Builds the object trees of the wheel, pearl and platform minigames and of their ball, and
 * registers the builders by name. Wheel and Platform begin with Field, which makes the scaled
 * playfield, its walls, an inactive ball template and the player holding it; Pearl has no
 * playfield and puts everything on a screen canvas. Components are wired by setting their fields
 * here, so the objects they refer to are made first. Children of the field take plain game-area
 * units, while the truck and the platform game's spawner hang on the root and are multiplied by
 * AreaScale by hand.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The minigames' templates made in code: the wheel, the shells and the platform game, and their ball. A minigame's
/// root works in world units; its playfield is the game area at the game's scale, its controls lie on a screen canvas.
/// </summary>
public static class MinigameTemplates
{
    /// <summary>
    /// Each ball also carries this key in _template, so registration and ball share one name.
    /// </summary>
    public const string BALL = "MinigameBall";

    /// <summary>
    /// World units per game-area unit. Apply it once: through the Field object's scale, or by hand
    /// for something parented to the root.
    /// </summary>
    private const float AreaScale = GameArea.WORLD_PER_LEVEL_UNIT;
    /// <summary>
    /// With one layer shared, the sorting order decides what covers what: wheel disc -5, lamps -4,
    /// needles 4, balls 8, truck 20.
    /// </summary>
    private const string Layer = LevelViewTemplates.LAYER;

    /// <summary>
    /// The wheel's rings, innermost first: pins and radius in game-area units. Rings lie a ball and a pin apart (and
    /// as far inside the level's own ring of pins at 370), pins on a ring further, so that a ball passes everywhere.
    /// </summary>
    private static readonly (int Pins, float Radius)[] WheelRings = [(1, 0f), (5, 118f), (9, 244f)];
    private static readonly Vector2 WheelCentre = new(476f, 650f);
    /// <summary>
    /// Sets both the array's length and the angle step, so the lamps stay evenly spread when it
    /// changes.
    /// </summary>
    private const int LampCount = 28;

    /// <summary>
    /// Hands over builder methods, not finished objects. The minigames' keys come from their own
    /// TEMPLATE constants, and the wheel's end window registers itself.
    /// </summary>
    public static void Register(Resources resources)
    {
        resources.RegisterTemplate(BALL, Ball);
        resources.RegisterTemplate(WheelMinigame.TEMPLATE, Wheel);
        resources.RegisterTemplate(PearlMinigame.TEMPLATE, Pearl);
        resources.RegisterTemplate(PlatformMinigame.TEMPLATE, Platform);
        EndMgWheelWindow.RegisterTemplate(resources);
    }

    /// <summary>
    /// Serves both as the registered template and as the base of the one Field makes, so a change
    /// here reaches both.
    /// </summary>
    private static void Ball(GameObject root)
    {
        var collider = root.AddComponent(new SphereCollider { Radius = GameArea.BALL_RADIUS });
        root.AddComponent<Rigidbody>();
        // The picture is 2.5 radii wide and the body 2, so the ball looks a quarter wider than it
        // collides.
        var sprite = root.AddComponent(new SpriteRenderer
        {
            Sprite = "ball", Size = new Vector2(2.5f * GameArea.BALL_RADIUS), SortingLayer = Layer, SortingOrder = 8,
        });
        root.AddComponent(new GameBall { _physicMaterial = collider, _template = BALL, _sprite = sprite });
    }

    private static void Wheel(GameObject root)
    {
        var (field, player) = Field<WheelMinigameView>(root);
        var truck = Truck(root);
        // Player and field must share one truck: the player gets the truck itself, the field
        // spawns at its holder and so follows the holder's movement.
        player._truck = truck;
        field._ballSpawner = truck.Holder.Transform;

        var wheelObject = field.GameObject.CreateChild("Wheel");
        wheelObject.Transform.LocalPosition = GameArea.ToFrame(WheelCentre);
        var disc = wheelObject.AddComponent(new SpriteRenderer { Sprite = "mg_wheel", Size = new Vector2(700, 700), SortingLayer = Layer, SortingOrder = -5 });
        // The ring objects stay empty here; WheelView receives the needle template along with each
        // ring's pin count and radius. As children of the wheel, the rings turn with it.
        var layers = new WheelView.sLayerInfo[WheelRings.Length];
        for (var i = 0; i < WheelRings.Length; i++)
            layers[i] = new WheelView.sLayerInfo { PinParent = wheelObject.CreateChild("Ring" + (i + 1)).Transform, PinCount = WheelRings[i].Pins, Radius = WheelRings[i].Radius };
        var lamps = new WheelLamp[LampCount];
        for (var i = 0; i < LampCount; i++)
        {
            // Lamps run counterclockwise from the right in steps of 360/28, about 12.9 degrees:
            // lamp 0 sits at (330, 0), lamp 7 at the top, (0, 330). The disc's radius is 350, so
            // their centres lie 20 inside its edge.
            var a = i * 2f * MathF.PI / LampCount;
            var lamp = wheelObject.CreateChild("Lamp" + i);
            lamp.Transform.LocalPosition = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * 330f;
            var sprite = lamp.AddComponent(new SpriteRenderer { Sprite = "mg_lamp_off", Size = new Vector2(44, 44), SortingLayer = Layer, SortingOrder = -4 });
            lamps[i] = lamp.AddComponent(new WheelLamp { _activeLamp = "mg_lamp_on", _disabledLamp = "mg_lamp_off", _sprite = sprite });
        }
        var wheel = wheelObject.AddComponent(new WheelView { _needlePrefab = LevelViewTemplates.Needle(), _layers = layers, _lamps = lamps, _sprite = disc });

        var ui = Screen(root);
        // Created before its controls because the tap area needs its OnTap; the timer and the
        // prompt are therefore assigned afterwards.
        var minigame = root.AddComponent(new WheelMinigame { _view = field, _wheel = wheel, _truck = truck });
        WindowUi.TapArea(ui, new Vector2(4000, 4000), minigame.OnTap);
        WindowUi.Image(ui, "TimerBack", "win_slot", new Vector2(260, 110), new Vector2(-360, 700));
        minigame._timerValue = WindowUi.Text(ui, "Timer", new Vector2(-360, 702), 68, WindowUi.Gold, null, 240);
        var prompt = WindowUi.Node(ui, "Prompt", new Vector2(800, 140), new Vector2(0, -520));
        WindowUi.Text(prompt, "Text", Vector2.Zero, 80, Color.White, "MG_TAP_TO_START", 800);
        minigame._alert = prompt.AddComponent<BouncingAlert>();
    }

    /// <summary>
    /// Has no truck: the player that Field returns is dropped here and balls start from a fixed
    /// point instead.
    /// </summary>
    private static void Platform(GameObject root)
    {
        var (field, _) = Field<MinigameView>(root);
        var spawner = root.CreateChild("BallSpawner");
        // The spawner is a child of the root, not of the scaled field, so the scale is applied
        // here. Without it the point would be off by the factor AreaScale.
        spawner.Transform.LocalPosition = GameArea.ToFrame(new Vector2(476f, 90f)) * AreaScale;
        field._ballSpawner = spawner.Transform;
        root.AddComponent(new PlatformMinigame { _view = field });
    }

    private static void Pearl(GameObject root)
    {
        var ui = Screen(root);
        var shells = new ShellView[5];
        for (var i = 0; i < shells.Length; i++)
        {
            // Five shells in a zigzag centred on the canvas: x runs -400, -200, 0, 200, 400 and y
            // alternates between 40 and -140. At 190 wide and 200 apart, neighbours keep a gap of
            // 10.
            var at = new Vector2((i - 2) * 200f, i % 2 == 0 ? 40f : -140f);
            shells[i] = Shell(ui, i, at);
        }
        WindowUi.Text(ui, "Title", new Vector2(0, 560), 76, Color.White, "MG_PICK_SHELLS", 1000);
        WindowUi.Image(ui, "CounterBack", "win_slot", new Vector2(200, 120), new Vector2(0, 400));
        var counter = WindowUi.Text(ui, "Counter", new Vector2(0, 402), 80, WindowUi.Gold, null, 180);
        root.AddComponent(new PearlMinigame { _shells = shells, _counter = counter });
    }

    /// <summary>
    /// The closed and the opened shell are separate objects of one size at one centre, so swapping
    /// them does not shift the picture. The pearl and the prize are children of the opened one and
    /// show only with it.
    /// </summary>
    private static ShellView Shell(GameObject ui, int index, Vector2 at)
    {
        var obj = WindowUi.Node(ui, "Shell" + index, new Vector2(190, 170), at);
        var group = obj.AddComponent(new CanvasGroup());
        WindowUi.Image(obj, "Glow", "bowl_glow", new Vector2(260, 260), new Vector2(0, 10), Color.FromHex("#8FE8FF").WithAlpha(0.45f));
        var closed = WindowUi.Image(obj, "Closed", "mg_shell", new Vector2(190, 166), Vector2.Zero).GameObject;
        var opened = WindowUi.Node(obj, "Opened", new Vector2(190, 166), Vector2.Zero);
        WindowUi.Image(opened, "Inside", "mg_shell_open", new Vector2(190, 166), Vector2.Zero);
        WindowUi.Image(opened, "Pearl", "mg_pearl", new Vector2(70, 70), new Vector2(0, 18));
        var prize = WindowUi.Text(opened, "Prize", new Vector2(0, -100), 46, WindowUi.Gold, null, 220);
        var view = obj.AddComponent(new ShellView { _closedShell = closed, _openedShell = opened, _prizeLabel = prize, _shell = group });
        // Fully transparent, so it adds nothing to the picture but gives the button's own object a
        // surface.
        obj.AddComponent(new UIImage { Color = Color.White.WithAlpha(0f) });
        obj.AddComponent(new ZNButton { m_OnClick = view.OnClick });
        return view;
    }

    /// <summary>The playfield at the game area's scale with side walls, the minigame's player and its ball template.</summary>
    private static (T Field, MainPlayer Player) Field<T>(GameObject root) where T : MinigameView, new()
    {
        var fieldObject = root.CreateChild("Field");
        fieldObject.Transform.LocalScale = new Vector3(AreaScale, AreaScale, AreaScale);
        foreach (var (name, x) in new[] { ("WallLeft", -20f), ("WallRight", 972f) })
        {
            // At 40 wide, centres at -20 and 972 put the inner faces exactly on 0 and 952, the
            // area's edges. Centred on 672 and 1600 tall, a wall reaches from -128 to 1472.
            var wall = fieldObject.CreateChild(name);
            wall.Transform.LocalPosition = GameArea.ToFrame(new Vector2(x, 672f));
            wall.AddComponent(new BoxCollider { Size = new Vector3(40, 1600, 200) });
        }
        // The template is a real object in the minigame's tree, tied to this field through
        // _gameArea. It is switched off once wired, so it does not act as a ball itself;
        // GetComponent finds the GameBall that Ball has just added.
        var prefabObject = root.CreateChild("BallTemplate");
        Ball(prefabObject);
        var prefab = prefabObject.GetComponent<GameBall>()!;
        prefab._gameArea = fieldObject.Transform;
        prefabObject.SetActive(false);
        var player = root.CreateChild("Player").AddComponent(new MainPlayer { _ballPrefab = prefab });
        var field = fieldObject.AddComponent(new T { _needleView = LevelViewTemplates.Needle(), _bowlViewFactory = LevelViewTemplates.Bowls(), _player = player });
        return (field, player);
    }

    /// <summary>
    /// The carrier parked at the top of the area, in world units, over the gap between the level's top pin and its left
    /// neighbour, so that its balls fall into the wheel rather than onto the pin.
    /// </summary>
    private static GameTruck Truck(GameObject root)
    {
        var obj = root.CreateChild("Truck");
        // 71 units left of the centre and 10 above the area's top edge, both turned into world
        // units because the truck hangs on the root.
        obj.Transform.LocalPosition = new Vector3(-71f * AreaScale, (GameArea.Size.Y / 2f + 10f) * AreaScale, 0);
        var moving = obj.CreateChild("Moving");
        moving.AddComponent(new SpriteRenderer { Sprite = "carrier", Size = new Vector2(240, 60) * AreaScale, SortingLayer = Layer, SortingOrder = 20 });
        // A child of the moving part, so it travels with the carrier, 62 units below its middle.
        var holder = moving.CreateChild("Holder");
        holder.Transform.LocalPosition = new Vector3(0, -62f * AreaScale, 0);
        // The lift and the show offset use LAYOUT_SCALE, unlike the positions above, so check both
        // constants when changing the truck's size.
        return obj.AddComponent(new GameTruck
        {
            _moving = moving.Transform, _holder = holder.Transform,
            _holderLift = 6.5f * GameArea.LAYOUT_SCALE, _showOffset = 200f * GameArea.LAYOUT_SCALE,
        });
    }

    /// <summary>The minigame's controls: a screen canvas under the popups and the screen's own buttons.</summary>
    private static GameObject Screen(GameObject root)
    {
        var ui = root.CreateChild("UI");
        ui.AddComponent(new Canvas { SortingLayer = "game ui" });
        return ui;
    }
}
