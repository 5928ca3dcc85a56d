using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The ball of the editor scene, hanging still beside the field: sized from the level's ball size, it can be clicked
/// to show the level's ball and physics parameters, and is never dragged.
/// </summary>
public sealed class BallWritableView : WritableView, IBallWritableView
{
    public Collider? _collider;
    public SpriteRenderer? _sprite;

    private ILevelWritable? _level;

    protected override Transform PickTransform => (_collider ?? (Component)this).Transform;

    /// <summary>The width of the ball picture in game-area units: the ball size drawn at scale 1.</summary>
    private float PictureWidth => _sprite?.Size.X ?? LevelFactory.DEFAUL_BALL_SIZE;

    public void Init(ILevelWritable level)
    {
        Unbind();
        _level = level;
        level.OnUpdate += OnUpdateLevel;
        level.Params.DefaultBallSize = PictureWidth;
        OnUpdateLevel();
    }

    public void Destroy() { }

    protected override void Start()
    {
        DI.Get<IInputEventSystem>()?.RegisterClick(this);
        if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
    }

    protected override void OnDestroy()
    {
        DI.Get<IInputEventSystem>()?.UnregisterClick(this);
        Unbind();
    }

    private void Unbind()
    {
        if (_level is not null) _level.OnUpdate -= OnUpdateLevel;
    }

    private void OnUpdateLevel()
    {
        if (_level is null || PictureWidth <= 0f) return;
        var s = _level.Params.BallSize / PictureWidth;
        Transform.LocalScale = new Vector3(s, s, s);
    }
}
