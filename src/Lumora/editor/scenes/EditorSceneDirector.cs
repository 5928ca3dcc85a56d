using System.Numerics;
using Lumora.DataCache;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The editor scene's outside services when no start-up bound them (the scene started on its own): the
/// configuration built into the game, an editor model and the levels of the built-in archive. Started on its own it
/// also shows the editor at work: a rubber band over the upper pins, then a bowl dragged along the grid.
/// </summary>
public sealed class EditorSceneDirector : Component
{
    public SelectView? _selectView;

    private LevelEditor? _ownEditor;
    private BuiltInLevels? _builtIn;
    private ISelectManager? _select;
    private float _time;
    private int _demoStep;
    private IDragBody? _drag;

    /// <summary>The band of the show, from its first corner to its last, in game-area units.</summary>
    public static readonly Vector2 BandStart = new(150, 200);
    public static readonly Vector2 BandEnd = new(700, 470);

    /// <summary>How far the show drags its bowl, in game-area units.</summary>
    public static readonly Vector2 DragBy = new(-100, -130);

    protected override void Awake()
    {
        LevelSceneDirector.BindBuiltInConfiguration(Runtime.Resources);
        if (DI.Get<ILevelEditor>() is null) DI.Bind<ILevelEditor>(_ownEditor = new LevelEditor());
        if (DI.Get<ILevelLoader>() is null) DI.Bind<ILevelLoader>(_builtIn = new BuiltInLevels(Runtime.Resources));
    }

    protected override void Start() => _select = DI.Get<ISelectManager>();

    protected override void OnDestroy()
    {
        if (_ownEditor is not null) DI.UnBind<ILevelEditor>(_ownEditor);
        if (_builtIn is not null) DI.UnBind<ILevelLoader>(_builtIn);
    }

    protected override void Update()
    {
        if (_builtIn is null || _demoStep > 3 || Runtime.FindObjectOfType<EditorMediator>() is not { IsOpened: true }) return;
        _time += Runtime.Time.DeltaTime;
        switch (_demoStep)
        {
            case 0 when _time >= 1f && _selectView is not null:
                _drag = ((IEventObjectBehaviourDrag)_selectView).OnDragBegin(World(BandStart));
                _demoStep = 1;
                break;
            case 1 when _drag is not null:
                var t = MathF.Min(1f, (_time - 1f) / 1.5f);
                _drag.Pos = World(Vector2.Lerp(BandStart, BandEnd, t));
                _drag.OnDrag();
                if (t < 1f) break;
                _drag.OnDragEnd();
                _demoStep = 2;
                break;
            case 2 when _time >= 3.5f:
                _demoStep = BeginBowlDrag() ? 3 : 4;
                break;
            case 3 when _drag is not null:
                var u = MathF.Min(1f, (_time - 3.5f) / 1f);
                _drag.Pos = _dragFrom + World(DragBy * u) - World(Vector2.Zero);
                _drag.OnDrag();
                if (u < 1f) break;
                _drag.OnDragEnd();
                _demoStep = 4;
                break;
        }
    }

    private Vector2 _dragFrom;

    /// <summary>Grabs the bowl nearest the middle of the field, as a pointer pressed on it would.</summary>
    private bool BeginBowlDrag()
    {
        if (_select is null) return false;
        var middle = World(new Vector2(476, 700));
        var bowl = _select.Items.OfType<BowlWritableView>().OrderBy(b => Vector2.DistanceSquared(b.Position, middle)).FirstOrDefault();
        if (bowl is null) return false;
        _dragFrom = bowl.Position;
        _drag = ((IEventObjectBehaviourDrag)bowl).OnDragBegin(_dragFrom);
        return true;
    }

    /// <summary>The world point of a game-area point of the editor's field.</summary>
    private Vector2 World(Vector2 areaPoint)
    {
        var area = DI.Get<IBowlsMediatorEditor>() is Component bowls ? bowls.Transform.Parent : null;
        var local = GameArea.ToFrame(areaPoint);
        var world = area is null ? local : Vector3.Transform(local, area.LocalToWorld);
        return new Vector2(world.X, world.Y);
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
}
