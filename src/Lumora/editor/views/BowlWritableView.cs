using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The editor side of one bowl, added to a copy of the game's bowl view: it follows the bowl's position, shows the
/// bowl's index, asks to be selected on a click and moves the bowl through the model, snapped to the grid, on a drag.
/// </summary>
public sealed class BowlWritableView : Component, IBowlWritableView, IEventObjectBehaviourClick, IEventObjectBehaviourDrag
{
    private IBowlWritable? _bowl;
    private IBowlView? _view;
    private Collider? _collider;
    private Action<ISelected>? _onClick;

    public bool IsSelected { get; private set; }

    public void SetSelected(bool value) => IsSelected = value;

    public Vector2 Position => new(Transform.Position.X, Transform.Position.Y);

    public Transform Obj => Transform;

    public IBowlWritable Bowl => _bowl ?? throw new InvalidOperationException("The bowl view is not bound.");

    public IBowlView View => _view ??= GetComponent<IBowlView>() ?? throw new InvalidOperationException("No game bowl view on the object.");

    public event Action<ISelected> OnClick
    {
        add => _onClick += value;
        remove => _onClick -= value;
    }

    int IEventObjectBehaviour.SortingOrder => 0;

    Transform IEventObjectBehaviour.transform => (_collider ??= GetComponentInChildren<Collider>(includeInactive: true))?.Transform ?? Transform;

    protected override void Awake()
    {
        _view ??= GetComponent<IBowlView>();
        _collider ??= GetComponentInChildren<Collider>(includeInactive: true);
    }

    public void Init(IBowlWritable bowl)
    {
        _bowl = bowl;
        bowl.OnUpdate += OnUpdateBowl;
        Place();
        GameObject.SetActive(true);
    }

    public void Destroy()
    {
        Unbind();
        Destroy(GameObject);
    }

    /// <summary>Starts after the game's bowl view, so the editor's click receiver takes the bowl's collider over.</summary>
    protected override void Start()
    {
        if (DI.Get<IInputEventSystem>() is { } input)
        {
            input.RegisterClick(this);
            input.RegisterDrag(this);
        }
        _view?.SetVisibleIndex(true);
        _view?.Show(0f);
    }

    protected override void OnDestroy()
    {
        Unbind();
        if (DI.Get<IInputEventSystem>() is not { } input) return;
        input.UnregisterClick(this);
        input.UnregisterDrag(this);
    }

    private void Unbind()
    {
        if (_bowl is not null) _bowl.OnUpdate -= OnUpdateBowl;
    }

    private void OnUpdateBowl(IBowlWritable bowl, eItemUpdate kind)
    {
        if (kind == eItemUpdate.POSITION) Place();
    }

    private void Place()
    {
        if (_bowl is null) return;
        var p = TransformView.TransformPoint(Transform, _bowl.Position);
        Transform.Position = new Vector3(p, 0f);
    }

    void IEventObjectBehaviourClick.OnMeClick() => _onClick?.Invoke(this);

    IDragBody IEventObjectBehaviourDrag.OnDragBegin(Vector2 start)
    {
        if (!IsSelected) _onClick?.Invoke(this);
        return new BowlDragger(this, DI.Get<IGridRoutine>());
    }

    /// <summary>Moves the bowl to the grid point under the pointer; the view follows the bowl's change.</summary>
    public sealed class BowlDragger(BowlWritableView bowl, IGridRoutine? grid) : IDragBody
    {
        private readonly BowlWritableView _bowl = bowl;
        private readonly IGridRoutine? _grid = grid;

        public Vector2 Pos
        {
            get => _bowl.Position;
            set
            {
                var q = TransformView.InverseTransformPoint(_bowl.Transform, value);
                _bowl.Bowl.Position = _grid is null ? q : Heper.Round(q, _grid);
            }
        }

        public void OnDrag() { }

        public void OnDragEnd() { }
    }
}
