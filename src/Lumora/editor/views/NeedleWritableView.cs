using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The editor view of one needle: the game's needle picture below it, placed and sized from its needle. A click asks
/// to be selected; a drag moves the needle through the model, snapped to the grid, and the view follows the model.
/// </summary>
public sealed class NeedleWritableView : DraggableView, INeedleWritableView
{
    /// <summary>The collider the pointer's ray hits (the game needle's).</summary>
    public Collider? _collider;

    public SpriteRenderer? _sprite;

    /// <summary>The needle size drawn at scale 1: the width of the needle picture in game-area units.</summary>
    public float _defaultSize = 31f;

    private INeedleWritable? _needle;

    public float DefaultSize => _defaultSize;

    public INeedleWritable Needle => _needle ?? throw new InvalidOperationException("The needle view is not bound.");

    protected override Transform PickTransform => (_collider ?? (Component)this).Transform;

    public void Init(INeedleWritable needle)
    {
        _needle = needle;
        needle.OnUpdatePosition += OnUpdatePosition;
        OnUpdatePosition(needle);
    }

    public void Destroy()
    {
        Unbind();
        Destroy(GameObject);
    }

    protected override void Start()
    {
        base.Start();
        foreach (var view in GetComponentsInChildren<NeedleView>(includeInactive: true)) view.Show(0f);
    }

    protected override void Unbind()
    {
        if (_needle is not null) _needle.OnUpdatePosition -= OnUpdatePosition;
    }

    /// <summary>
    /// Scaled from the level's needle size on all three axes: the needle's sphere collider takes the largest scale of
    /// its object, so a depth left at 1 would make the needle bounce the ball like a ball of its picture's width.
    /// </summary>
    private void OnUpdatePosition(INeedleWritable needle)
    {
        var size = DI.Get<ILevelEditor>()?.Level.Params.NeedleSize ?? _defaultSize;
        var s = _defaultSize > 0f ? size / _defaultSize : 1f;
        Transform.LocalScale = new Vector3(s, s, s);
        PlaceAt(needle.Position);
    }

    protected override IDragBody MakeDragger(IGridRoutine? grid) => new NeedleDragger(this, grid);

    /// <summary>Moves the needle to the grid point under the pointer.</summary>
    public sealed class NeedleDragger(NeedleWritableView needle, IGridRoutine? grid) : GridDragger(needle, grid)
    {
        protected override void Move(Vector2 areaPoint) => needle.Needle.Position = areaPoint;
    }
}
