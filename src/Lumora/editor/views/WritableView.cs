using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// What the editor's item views share: the selected flag, the world position, the click that asks to be selected
/// and, for the items that move, the drag that first selects an unselected item alone and then moves it on the grid.
/// </summary>
public abstract class WritableView : Component, ISelected, IEventObjectBehaviourClick
{
    private Action<ISelected>? _onClick;

    public bool IsSelected { get; private set; }

    public void SetSelected(bool value) => IsSelected = value;

    public Vector2 Position => new(Transform.Position.X, Transform.Position.Y);

    public Transform Obj => Transform;

    public event Action<ISelected> OnClick
    {
        add => _onClick += value;
        remove => _onClick -= value;
    }

    /// <summary>The transform of the collider the pointer's ray hits.</summary>
    protected abstract Transform PickTransform { get; }

    int IEventObjectBehaviour.SortingOrder => 0;

    Transform IEventObjectBehaviour.transform => PickTransform;

    void IEventObjectBehaviourClick.OnMeClick() => _onClick?.Invoke(this);

    /// <summary>The start of a drag: an unselected item is selected alone before it moves.</summary>
    protected void SelectForDrag()
    {
        if (!IsSelected) _onClick?.Invoke(this);
    }

    /// <summary>Puts the view at the game-area point of its item.</summary>
    protected void PlaceAt(Vector2 areaPoint)
    {
        var p = TransformView.TransformPoint(Transform, areaPoint);
        Transform.Position = new Vector3(p, 0f);
    }

    /// <summary>
    /// Moves an item to the game-area point under the pointer, snapped by the grid; the view follows the model's change,
    /// so a drag that snaps to the same point changes nothing.
    /// </summary>
    public abstract class GridDragger(WritableView view, IGridRoutine? grid) : IDragBody
    {
        private readonly WritableView _view = view;
        private readonly IGridRoutine? _grid = grid;

        public Vector2 Pos
        {
            get => _view.Position;
            set
            {
                var q = TransformView.InverseTransformPoint(_view.Transform, value);
                Move(_grid is null ? q : Heper.Round(q, _grid));
            }
        }

        protected abstract void Move(Vector2 areaPoint);

        public void OnDrag() { }

        public void OnDragEnd() { }
    }
}

/// <summary>An editor view of an item that moves: a click receiver and a drag receiver of the scene's input while it lives.</summary>
public abstract class DraggableView : WritableView, IEventObjectBehaviourDrag
{
    protected override void Start()
    {
        if (DI.Get<IInputEventSystem>() is not { } input) return;
        input.RegisterClick(this);
        input.RegisterDrag(this);
    }

    protected override void OnDestroy()
    {
        Unbind();
        if (DI.Get<IInputEventSystem>() is not { } input) return;
        input.UnregisterClick(this);
        input.UnregisterDrag(this);
    }

    /// <summary>Stops following the item.</summary>
    protected abstract void Unbind();

    protected abstract IDragBody MakeDragger(IGridRoutine? grid);

    IDragBody IEventObjectBehaviourDrag.OnDragBegin(Vector2 start)
    {
        SelectForDrag();
        return MakeDragger(DI.Get<IGridRoutine>());
    }
}
