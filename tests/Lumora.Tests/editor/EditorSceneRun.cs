using System.Numerics;
using System.Text.Json.Nodes;
using Lumora.Engine;

namespace Lumora.Tests;

/// <summary>
/// The editor scene on a headless host at 1280 x 1024, opened on a small level 1 (three needles, two bowls) from a
/// store whose saves wait until answered, with edit panels that record what they are told.
/// </summary>
public sealed class EditorSceneRun : IDisposable
{
    public EditorSceneRun(ILevelWriter? store = null, IHttpClient? http = null)
    {
        Game = new GameHost(httpClient: http);
        Game.Runtime.Screen.SetSize(1280, 1024);
        foreach (var bind in Panels.Bindings) bind();
        Store.Levels[1] = SmallLevel;
        DI.Bind<ILevelLoader>(store ?? Store);
        DI.Bind<ILevelWriter>(store ?? Store);
        DI.Bind<ILevelEditor>(new LevelEditor());
        GameSetup.Start(Game.Runtime, EditorScene.Name);
        Game.RunUntil(() => Game.Runtime.FindObjectOfType<EditorMediator>() is { IsOpened: true }, 30);
        // The field is fitted to the screen over the first frames.
        Game.RunFrames(3);
    }

    /// <summary>Three needles at (112, 112), (224, 112) and (336, 224); a little bowl (index 1) and a big one (index 2).</summary>
    public const string SmallLevel = """
        {"number":1,"Params":{"_backgraundName":"BACK","_needleSize":31,"_ballSize":87},
         "needles":[{"x":112,"y":112},{"x":224,"y":112},{"x":336,"y":224}],
         "bowls":[{"x":200,"y":1200,"index":1,"size":"LITTLE","fish":"CRAB"},{"x":600,"y":1200,"index":2,"size":"BIG","fish":"MOBY"}]}
        """;

    public GameHost Game { get; }
    public RecordingPanels Panels { get; } = new();
    public HeldLevelStore Store { get; } = new();

    public ILevelEditor Editor => DI.Get<ILevelEditor>()!;
    public ISelectManager Select => DI.Get<ISelectManager>()!;
    public IGridRoutine Grid => DI.Get<IGridRoutine>()!;
    public ScriptedInputSource Input => Game.Host.Input;
    public Camera Camera => Game.Runtime.FindObjectsOfType<Camera>().Single(c => c.Name == "Game Camera");

    public List<NeedleWritableView> NeedleViews => Game.Runtime.FindObjectsOfType<NeedleWritableView>().Where(v => !v.IsDestroyed).ToList();
    public List<BowlWritableView> BowlViews => Game.Runtime.FindObjectsOfType<BowlWritableView>().Where(v => !v.IsDestroyed).ToList();

    public NeedleWritableView NeedleView(INeedleWritable needle) => NeedleViews.Single(v => ReferenceEquals(v.Needle, needle));
    public BowlWritableView BowlView(IBowlWritable bowl) => BowlViews.Single(v => ReferenceEquals(v.Bowl, bowl));

    /// <summary>The world point of a game-area point of the editor's field.</summary>
    public Vector2 World(Vector2 area)
    {
        var frame = ((Component)DI.Get<IBowlsMediatorEditor>()!).Transform.Parent!;
        var w = Vector3.Transform(GameArea.ToFrame(area), frame.LocalToWorld);
        return new Vector2(w.X, w.Y);
    }

    public Vector2 ScreenOfWorld(Vector2 world)
    {
        var s = Camera.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(s.X, s.Y);
    }

    public Vector2 Screen(Vector2 area) => ScreenOfWorld(World(area));

    /// <summary>A pointer drag from one screen point to another over a few frames.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        Input.PointerDown(from);
        Game.RunFrames(1);
        for (var i = 1; i <= steps; i++)
        {
            Input.MovePointer(Vector2.Lerp(from, to, i / (float)steps));
            Game.RunFrames(1);
        }
        Input.PointerUp();
        Game.RunFrames(1);
    }

    public void Tap(Vector2 screen)
    {
        Input.Tap(screen);
        Game.RunFrames(2);
    }

    public void Dispose() => Game.Dispose();

    /// <summary>Levels as JSON text by number; loads answer at once, saves wait until <see cref="Answer"/>.</summary>
    public sealed class HeldLevelStore : ILevelWriter
    {
        private readonly Queue<Action<bool, string>> _pending = new();

        public Dictionary<int, string> Levels { get; } = new();

        public int Pending => _pending.Count;

        public void Load(int number, dOnLoadLevelComplete clbk)
        {
            if (Levels.TryGetValue(number, out var text)) clbk(false, JsonNode.Parse(text)!.AsObject());
            else clbk(true, null);
        }

        public void Write(int number, JsonNode? lvl, Action<bool, string> clbk) => _pending.Enqueue((ok, error) =>
        {
            if (ok) Levels[number] = lvl!.ToJsonString();
            clbk(ok, error);
        });

        public void Answer(bool ok, string error = "") => _pending.Dequeue()(ok, error);
    }

    /// <summary>Every edit panel in one, writing down each call it gets.</summary>
    public sealed class RecordingPanels : ILevelsPanel, IMainPanel, ILevelEditPanel, IBallEditPanel, IBowlEditPanel, INeedleEditPanel, ISelectEditPanel
    {
        public List<string> Calls { get; } = new();

        public IEnumerable<Action> Bindings =>
        [
            () => DI.Bind<ILevelsPanel>(this), () => DI.Bind<IMainPanel>(this), () => DI.Bind<ILevelEditPanel>(this),
            () => DI.Bind<IBallEditPanel>(this), () => DI.Bind<IBowlEditPanel>(this), () => DI.Bind<INeedleEditPanel>(this),
            () => DI.Bind<ISelectEditPanel>(this),
        ];

        public void Init(ILevelEditor editor) => Calls.Add("Init");
        void ILevelEditPanel.Select(ILevelWritable? level) => Calls.Add(level is null ? "level -" : "level");
        void IBallEditPanel.Select(ILevelWritable? level) => Calls.Add(level is null ? "ball -" : "ball");
        public void TogleShow() => Calls.Add("toggle");
        void IBowlEditPanel.Select(IBowlWritable? bowl) => Calls.Add(bowl is null ? "bowl -" : "bowl " + bowl.Index);
        void INeedleEditPanel.Select(INeedleWritable? needle) => Calls.Add(needle is null ? "needle -" : "needle " + needle.Position);
        void ISelectEditPanel.Select(IEnumerable<ISelected>? items) => Calls.Add(items is null ? "items -" : "items " + items.Count());

        /// <summary>The calls that gave a panel something, after the last clearing round.</summary>
        public List<string> Shown => Calls.Where(c => !c.EndsWith(" -", StringComparison.Ordinal) && c != "Init").ToList();

        public void Clear() => Calls.Clear();
    }
}
