using System.Numerics;
using Lumora.DataCache;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Runs the editor scene: binds the editor model, the grid settings and the selection for the scene's life, opens
/// level 1 (through the bound level loader, or from the archive built into the game when none is bound) and keeps
/// the panels current. Started on its own it draws one rubber band over the upper pins to show the selection.
/// </summary>
public sealed class EditorSceneDirector : Component
{
    public LevelView? _levelView;
    public SpriteRenderer? _band;
    public EditorPanels? _panels;

    private readonly LevelEditor _editor = new();
    private readonly GridRoutine _grid = new();
    private readonly SelectManager _select = new();
    private readonly List<GameObject> _marks = new();
    private BuiltInLevels? _builtIn;
    private float _time;
    private bool _demoDone;

    private static readonly Vector2 BandStart = new(150, 200);
    private static readonly Vector2 BandEnd = new(700, 470);

    protected override void Awake()
    {
        DI.Bind<IGridRoutine>(_grid);
        DI.Bind<ISelectManager>(_select);
        DI.Bind<ILevelEditor>(_editor);
        if (_panels is not null) DI.Bind<IBallEditPanel>(_panels.BallEdit);
    }

    protected override void Start()
    {
        _editor.OnUpdate += Refresh;
        _select.OnSelect += item => { Highlight(); _panels?.Select(item, _editor); };
        _select.OnMultiselect += items => { Highlight(); _panels?.Multiselect(items); };
        _grid.OnUpdate += Refresh;
        LevelSceneDirector.BindBuiltInConfiguration(Runtime.Resources);
        if (DI.Get<ILevelLoader>() is null)
        {
            _builtIn = new BuiltInLevels(Runtime.Resources);
            DI.Bind<ILevelLoader>(_builtIn);
        }
        _editor.LoadLevel(1, Opened);
    }

    private void Opened(ILevel? level)
    {
        foreach (var needle in _editor.Level.Needles) _select.Registered(new Item(needle.Position, () => needle.Position));
        foreach (var bowl in _editor.Level.Bowls) _select.Registered(new Item(bowl.Position, () => bowl.Position));
        _levelView?.Show(_editor.Level);
        _panels?.Init(_editor);
        _panels?.Select(null, _editor);
    }

    private void Refresh() { }

    protected override void Update()
    {
        if (_demoDone || _band is null) return;
        _time += Runtime.Time.DeltaTime;
        if (_time < 1f) return;
        var t = MathF.Min(1f, (_time - 1f) / 1.5f);
        var end = Vector2.Lerp(BandStart, BandEnd, t);
        _band.GameObject.SetActive(true);
        var min = Vector2.Min(BandStart, end);
        var max = Vector2.Max(BandStart, end);
        var centre = (min + max) / 2f;
        _band.Transform.LocalPosition = new Vector3(centre.X - TransformView.GameArea.X / 2f, TransformView.GameArea.Y / 2f - centre.Y, 0);
        _band.Size = max - min;
        _select.SelectInside(min, max);
        if (t >= 1f) _demoDone = true;
    }

    /// <summary>Every selected item gets a glowing ring drawn over it.</summary>
    private void Highlight()
    {
        foreach (var mark in _marks) Destroy(mark);
        _marks.Clear();
        if (_levelView is null) return;
        foreach (var item in _select.Selected)
        {
            var mark = _levelView.GameObject.CreateChild("SelectMark");
            var p = item.Position;
            mark.Transform.LocalPosition = new Vector3(p.X - TransformView.GameArea.X / 2f, TransformView.GameArea.Y / 2f - p.Y, 0);
            mark.AddComponent(new SpriteRenderer { Sprite = "white", Size = new Vector2(46, 46), Color = new Color(1f, 0.84f, 0.3f, 0.55f), SortingLayer = LevelViewTemplates.LAYER, SortingOrder = 80 });
            _marks.Add(mark);
        }
        Refresh();
    }

    protected override void OnDestroy()
    {
        _editor.OnUpdate -= Refresh;
        _grid.OnUpdate -= Refresh;
        DI.UnBind<ILevelEditor>(_editor);
        DI.UnBind<IBallEditPanel>(null);
        DI.UnBind<ISelectManager>(_select);
        DI.UnBind<IGridRoutine>(_grid);
        if (_builtIn is not null) DI.UnBind<ILevelLoader>(_builtIn);
    }

    /// <summary>The levels of the archive built into the game, for the scene started without a level service.</summary>
    private sealed class BuiltInLevels(Resources resources) : ILevelLoader
    {
        public void Load(int number, dOnLoadLevelComplete clbk)
        {
            var bytes = DataCacheManager.ReadBuiltInFile(resources, LevelLoaderCache.FileName(number));
            var json = bytes is null ? null : LevelLoaderCache.Parse(bytes);
            clbk(json is null, json);
        }
    }

    /// <summary>A level item as the selection sees it, by its position in game-area units.</summary>
    private sealed class Item(Vector2 start, Func<Vector2> position) : ISelected
    {
        public bool IsSelected { get; private set; }
        public void SetSelected(bool value) => IsSelected = value;
        public Vector2 Position => position();
        public Transform Obj => throw new InvalidOperationException("the scene highlights by position " + start);
        public event Action<ISelected>? OnClick { add { } remove { } }
    }
}
