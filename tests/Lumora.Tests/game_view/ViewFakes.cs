using System.Text.Json.Nodes;
using Lumora.Engine;
using Lumora.Profile;

namespace Lumora.Tests;

/// <summary>A running level whose events the test raises; the views only read it.</summary>
internal sealed class FakeGameLevel : IGameLevel
{
    public IBet Bet { get; set; } = null!;
    public ILevel? Level { get; set; }
    public ILocalPlayer? Player { get; set; }
    public IReadOnlyList<IPlayer> Opponents { get; set; } = [];
    public eGameType GameType => eGameType.SOLO;
    public event Action? OnChange;
    public event Action<IPlayer, IGameBall, IBowl?>? OnBallDown;
    /// <summary>
    /// Empty accessors satisfy the interface and drop the handler: a view may subscribe, but
    /// nothing can ever be raised through this event or those below written the same way.
    /// </summary>
    public event Action<IPlayer, IGameBall> OnBallDrop { add { } remove { } }
    public event Action<IPlayer> OnStartGame { add { } remove { } }
    public event Action<IPlayer> OnEndGame { add { } remove { } }
    public event Action<IPlayer> OnTruckStartedMovement { add { } remove { } }
    public event Action<IPlayer> OnSaveProfile { add { } remove { } }
    public event Action OnWaitOtherPlayer { add { } remove { } }

    /// <summary>
    /// Throws so that a view which tries to run the level itself fails its test at once; DoneLevel
    /// is tolerated and does nothing.
    /// </summary>
    public void InitLevel(ILevel level, IConfBet bet, ILocalPlayer player, eGameType gameType, IPlayer[] opponents) => throw new NotSupportedException();
    public void DoneLevel() { }
    public void StartLevel() => throw new NotSupportedException();
    public void AddStack(IBowlEffect effect, int value, Action<Action> action) => throw new NotSupportedException();

    /// <summary>
    /// Raises OnChange on the caller's stack, so handlers have finished when this returns. Changing
    /// a property such as Player raises nothing by itself.
    /// </summary>
    public void Change() => OnChange?.Invoke();

    /// <summary>
    /// The player reported is the ball's own, not the Player property, so an opponent's ball is
    /// raised simply by passing it. A null bowl is passed on as it is.
    /// </summary>
    public void BallDown(IGameBall ball, IBowl? bowl) => OnBallDown?.Invoke(ball.Player, ball, bowl);
}

/// <summary>An effect whose configuration row says whether it is drawn anew each game.</summary>
internal sealed class ConfiguredEffect(string name, bool dynamic) : IBowlEffect
{
    private sealed class Row(string name, bool dynamic) : IConfEffect
    {
        public string Name => name;
        public int Order => 0;
        public bool Enable => true;
        public bool Dynamic => dynamic;
        public bool Unique => false;
        public bool Global => false;
        public bool Analytics => false;
        /// <summary>
        /// Two rows are equal when their names match, even if their Dynamic flags differ.
        /// </summary>
        public bool Equals(IConfEffect? other) => other?.Name == name;
    }

    public string Name => name;
    public int Order => 0;
    public IConfEffect ConfEffect { get; } = new Row(name, dynamic);
    public bool Enable => true;
    public void Init() { }
    public void Done() { }
    public void SetEnable(bool value) { }
    public void Caught(IBowl? bowl, IGameBall? ball) { }
    public event Action<IBowl?, IGameBall?> OnCaught { add { } remove { } }
    public event Action<IBowl?, IGameBall?, Action> OnApply { add { } remove { } }
    public JsonNode? Serialize() => new JsonObject { ["name"] = name };
    public void Deserialize(JsonNode? json) { }
}

/// <summary>An effect view that records what its owner asked of it.</summary>
internal sealed class RecordingEffectView : IBowlEffectView
{
    /// <summary>
    /// Static, so the views share one list even when the code under test creates them. Entries stay
    /// until someone clears them, so a test has to empty the list before it relies on its content.
    /// </summary>
    public static List<string> Calls { get; } = new();
    public void Init(IBowlEffect? effect) => Calls.Add("init " + effect?.Name);
    public void Done() => Calls.Add("done");
    public void Update() => Calls.Add("update");
}

/// <summary>
/// The level view in a scene of its own: a 1000 x 1000 pixel screen showing world (-5..5, -5..5), the game area
/// scaled by 0.005 (so 952 x 1344 units are 4.76 x 6.72 world units), pointer routing, and a running level bound.
/// View draws are fixed: every random wait is its shortest.
/// </summary>
internal sealed class LevelViewFixture : IDisposable
{
    public LevelViewFixture(float random01 = 0f)
    {
        // Set before the view exists, so its first draws are already fixed. The default 0 gives
        // the shortest waits; another value is returned unchanged for every draw.
        ViewRandom.Random01 = () => random01;
        Game.Runtime.Screen.SetSize(1000, 1000);
        // Half the view height is 5 units, so 1000 pixels cover 10 units, or 100 pixels each. With
        // the area's scale of 0.005, one game unit is half a pixel, and 952 units span 476 pixels.
        Game.Runtime.CreateObject("camera").AddComponent(new Camera { OrthographicSize = 5f });
        Input = Game.Runtime.CreateObject("events").AddComponent<InputEventSystem>();
        var area = Game.Runtime.CreateObject("area");
        area.Transform.LocalScale = new System.Numerics.Vector3(0.005f, 0.005f, 0.005f);
        View = area.AddComponent(new LevelView
        {
            _needleView = LevelViewTemplates.Needle(),
            _bowlViewFactory = LevelViewTemplates.Bowls(),
            _fishViewFactory = FishSkeletons.Factory(),
            _backgrounds = new ZNAtlasTee("Backgrounds", "BACK"),
            _backRender = Game.Runtime.CreateObject("back").AddComponent<SpriteRenderer>(),
            _defaultBackground = "background_game",
        });
        // Comes after the view and the input, since it is handed both.
        Game.Runtime.CreateObject("context").AddComponent(new LevelViewContext { _levelView = View, _input = Input });
        DI.Bind<IGameLevel>(GameLevel);
        GameLevel.Player = Player;
        // Runs only once the level is bound and its player set, so the first frame already finds
        // both.
        Game.RunFrames(1);
    }

    public GameHost Game { get; } = new();

    public LevelView View { get; }

    public InputEventSystem Input { get; }

    public FakeGameLevel GameLevel { get; } = new();

    public FakePlayer Player { get; } = new();

    /// <summary>A level read from its file form: needles at the given points, then bowls (x, y, index, size, fish, effect).</summary>
    public static ILevel Level(IEnumerable<(float X, float Y)> needles, IEnumerable<(float X, float Y, int Index, eBowlSize Size, eFishType? Fish)> bowls, string background = "BACK", int gravity = -9)
    {
        // The level goes through Deserialize like a saved one, so the keys must keep their exact
        // spelling. The numeric parameters differ from each other by default, which makes two
        // swapped ones show up in a test.
        var json = new JsonObject
        {
            ["number"] = 7,
            ["Params"] = new JsonObject
            {
                ["_backgraundName"] = background, ["_needleSize"] = 32f, ["_gravity"] = gravity,
                ["_ballBounce"] = 0.25f, ["_ballBounceMix"] = 3, ["_ballFriction"] = 0.75f, ["_ballFrictionMix"] = 2,
                ["_needleBounce"] = 0.5f, ["_needleBounceMix"] = 1, ["_bowlFriction"] = 0.9f, ["_bowlFrictionMix"] = 0,
            },
            ["needles"] = new JsonArray(needles.Select(n => (JsonNode)new JsonObject { ["x"] = n.X, ["y"] = n.Y }).ToArray()),
            ["bowls"] = new JsonArray(bowls.Select(b =>
            {
                var o = new JsonObject { ["x"] = b.X, ["y"] = b.Y, ["index"] = b.Index, ["size"] = b.Size.ToString() };
                // A bowl without a fish gets no "fish" key at all, rather than a null value.
                if (b.Fish is { } f) o["fish"] = f.ToString();
                return (JsonNode)o;
            }).ToArray()),
        };
        var level = LevelFactory.GetLevel();
        level.Deserialize(json);
        return level;
    }

    public void Dispose()
    {
        // The random source is static and outlives the game, so it has to be reset for the tests
        // that follow.
        ViewRandom.Reset();
        Game.Dispose();
    }
}
