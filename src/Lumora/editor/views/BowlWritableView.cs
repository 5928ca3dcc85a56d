using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The editor side of one bowl, added to a copy of the game's bowl view: it follows the bowl's position, shows the
/// bowl's index, asks to be selected on a click and moves the bowl through the model, snapped to the grid, on a drag.
/// </summary>
public sealed class BowlWritableView : DraggableView, IBowlWritableView
{
    private IBowlWritable? _bowl;
    private IBowlView? _view;
    private Collider? _collider;

    public IBowlWritable Bowl => _bowl ?? throw new InvalidOperationException("The bowl view is not bound.");

    public IBowlView View => _view ??= GetComponent<IBowlView>() ?? throw new InvalidOperationException("No game bowl view on the object.");

    protected override Transform PickTransform => (_collider ??= GetComponentInChildren<Collider>(includeInactive: true))?.Transform ?? Transform;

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
        base.Start();
        _view?.SetVisibleIndex(true);
        _view?.Show(0f);
    }

    protected override void Unbind()
    {
        if (_bowl is not null) _bowl.OnUpdate -= OnUpdateBowl;
    }

    private void OnUpdateBowl(IBowlWritable bowl, eItemUpdate kind)
    {
        if (kind == eItemUpdate.POSITION) Place();
    }

    private void Place()
    {
        if (_bowl is not null) PlaceAt(_bowl.Position);
    }

    protected override IDragBody MakeDragger(IGridRoutine? grid) => new BowlDragger(this, grid);

    /// <summary>Moves the bowl to the grid point under the pointer.</summary>
    public sealed class BowlDragger(BowlWritableView bowl, IGridRoutine? grid) : GridDragger(bowl, grid)
    {
        protected override void Move(Vector2 areaPoint) => bowl.Bowl.Position = areaPoint;
    }
}
