/*
 * Turns the edited level's needle events into view objects. Init subscribes to them; from then on
 * an ADD instantiates the prefab under this component's transform, and a REMOVE destroys the
 * matching view. Needles added before Init get no view, so Init must run before the level is
 * filled.
 */
using Lumora.Engine;

namespace Lumora;

/// <summary>Keeps one needle view per needle of the edited level; moves are followed by the views themselves.</summary>
public sealed class NeedlesMediator : Component, INeedlesMediator
{
    public ViewTemplate<NeedleWritableView>? _prefab;

    private ILevelEditor? _editor;
    /// <summary>
    /// Keys compare by reference, so needles with equal contents still keep separate views.
    /// </summary>
    private readonly Dictionary<INeedleWritable, INeedleWritableView> _needles = new(ReferenceEqualityComparer.Instance);
    private Action<INeedleWritableView, eItemUpdate>? _onUpdate;

    /// <summary>The needle size drawn at scale 1, as the template gives it.</summary>
    public float _defaultSize = 31f;

    public event Action<INeedleWritableView, eItemUpdate> OnUpdate
    {
        add => _onUpdate += value;
        remove => _onUpdate -= value;
    }

    protected override void Awake() => Assert.Check(_prefab is not null, "");

    public void Init(ILevelEditor editor)
    {
        _editor = editor;
        var level = editor.Level;
        level.OnUpdateNeedle += OnUpdateNeedle;
        Own(() => level.OnUpdateNeedle -= OnUpdateNeedle);
        editor.Level.Params.DefaultNeedleSize = _defaultSize;
    }

    public INeedleWritableView? GetView(INeedleWritable needle) => _needles.GetValueOrDefault(needle);

    private void OnUpdateNeedle(INeedleWritable needle, eItemUpdate kind)
    {
        if (kind == eItemUpdate.ADD) Add(needle);
        else if (kind == eItemUpdate.REMOVE) Remove(needle);
    }

    private void Add(INeedleWritable needle)
    {
        // A repeated ADD is ignored; a second view would replace the first in the map and leave it
        // undestroyed.
        if (_prefab is null || _needles.ContainsKey(needle)) return;
        var view = _prefab.Instantiate(Transform);
        view.Init(needle);
        // Stored before the event, so a listener calling GetView already finds it.
        _needles[needle] = view;
        _onUpdate?.Invoke(view, eItemUpdate.ADD);
    }

    private void Remove(INeedleWritable needle)
    {
        if (!_needles.TryGetValue(needle, out var view)) return;
        // Raised first, while GetView still returns the view to listeners.
        _onUpdate?.Invoke(view, eItemUpdate.REMOVE);
        _needles.Remove(needle);
        view.Destroy();
    }
}
