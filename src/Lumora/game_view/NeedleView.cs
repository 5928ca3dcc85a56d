using Lumora.Engine;

namespace Lumora;

/// <summary>
/// A needle of the level: a sprite that fades in and out (on unscaled time) and a collider with the needle material.
/// Needles never change during a game, so the view does not listen to its needle.
/// </summary>
public sealed class NeedleView : GameObjectView<INeedle>, INeedleView
{
    public Collider? _physicMaterial;
    public SpriteRenderer? _sprite;

    /// <summary>The width of the sprite's picture in its pixels; the sprite maps one pixel to one unit.</summary>
    public float _spriteWidth = 64f;

    private CoroutineInterpolator? _alphaInterp;

    /// <summary>The material put on the collider (the level's copy in the game scene, the template's elsewhere).</summary>
    public PhysicsMaterial? Material { get; private set; }

    public INeedle Needle => Obj!;

    private CoroutineInterpolator AlphaInterp => _alphaInterp ??= NewInterp();

    protected override void Awake()
    {
        GameObject.SetActive(false);
        _alphaInterp ??= NewInterp();
    }

    public void Show(float time)
    {
        GameObject.SetActive(true);
        AlphaInterp.Interpolate(0f, 1f, time, SetAlpha, null, Interpolations.eInterpolation.INTERPOLATE_TYPE_LINEAR);
    }

    public void Hide(float time) =>
        AlphaInterp.Interpolate(1f, 0f, time, SetAlpha, () => GameObject.SetActive(false), Interpolations.eInterpolation.INTERPOLATE_TYPE_LINEAR);

    public void SetSize(float size)
    {
        // A picture without width keeps the template's scale rather than dividing by zero.
        if (_spriteWidth <= 0f) return;
        // Uniform, depth included: a sphere collider takes the largest scale of its object, so a depth left at 1
        // inside the game area's frame would make the needle a ball of its picture's full width.
        var s = size / _spriteWidth;
        Transform.LocalScale = new System.Numerics.Vector3(s, s, s);
    }

    public void SetMaterial(PhysicsMaterial material)
    {
        Material = material;
        if (_physicMaterial is not null) _physicMaterial.Material = material;
    }

    protected override void DoInit()
    {
        if (DI.Get<IGameLevel>()?.Level is { } level) SetSize(level.Params.NeedleSize);
        if (DI.Get<ILevelView>() is { } levelView) SetMaterial(levelView.NeedleMaterial);
    }

    protected override void DoUpdate()
    {
        if (Obj is null) return;
        var p = TransformView.TransformPoint(Transform, Obj.Position);
        Transform.Position = new System.Numerics.Vector3(p, 0f);
    }

    private void SetAlpha(float a)
    {
        if (_sprite is not null) _sprite.Color = _sprite.Color.WithAlpha(a);
    }

    private CoroutineInterpolator NewInterp()
    {
        var interp = new CoroutineInterpolator(this);
        interp.SetUnscaledTime();
        return interp;
    }
}
