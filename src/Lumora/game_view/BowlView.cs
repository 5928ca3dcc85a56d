using System.Collections;
using System.Globalization;
using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The picture and body of one bowl: colliders that catch the ball, the fish, the nameplate, the lights, a rising
/// hint and the view of the bowl's effect. A tap on the bowl makes its fish react. Show, hide and flash run on
/// unscaled time; the pop's random wait on game time.
/// </summary>
public sealed partial class BowlView : GameObjectView<IBowl>, IBowlView, IEventObjectBehaviourClick
{
    public const float MIN_ALPHA = 0.3f;
    public const float MAX_ALPHA = 1.0f;
    public const float TIME_1 = 0.1f;
    public const float TIME_2 = 0.4f;

    public Collider? _physicMaterial;
    public Collider? _collider;
    public FishView? _fishView;
    public Nameplate? _nameplate;
    public GameObject[] _lights = [];
    public Hint? _hint;

    /// <summary>The solid parts besides <see cref="_physicMaterial"/> that take the bowl material too (the walls).</summary>
    public Collider[] _walls = [];

    private CoroutineInterpolator? _alphaInterp;
    private CoroutineInterpolator? _valueInterp;
    private bool _showIndex;
    private eFishType? _saveFish;
    private bool _firstUpdate = true;
    private int _light;
    private readonly List<Renderer2D> _lighImages = new();
    private Coroutine? _flash;
    private ViewTint? _hideTint;

    public IBowlEffectView? EffectView { get; private set; }

    /// <summary>The material on the solid colliders (the level's copy in the game scene, the template's elsewhere).</summary>
    public PhysicsMaterial? Material { get; private set; }

    /// <summary>How many lights are asked for; the bowl is lit while it is above 0.</summary>
    public int LightCount => _light;

    public IBowl Bowl => Obj!;

    public IFishView? FishView => _fishView;

    public INameplate? Nameplate => _nameplate;

    public Canvas? Canvas => GetComponent<Canvas>();

    int IEventObjectBehaviour.SortingOrder => 0;

    Transform IEventObjectBehaviour.transform => (_collider ?? (Component)this).Transform;

    protected override void Awake()
    {
        Assert.Check(_collider is not null, "");
        Assert.Check(_nameplate is not null, "");
        _alphaInterp = Unscaled();
        _valueInterp = Unscaled();
        foreach (var light in _lights)
            if (light.GetComponent<Renderer2D>() is { } image) _lighImages.Add(image);
        GameObject.SetActive(false);
    }

    protected override void Start()
    {
        DI.Get<IInputEventSystem>()?.RegisterClick(this);
        _fishView?.SetState(eFishAnimate.IDLE, null);
    }

    protected override void OnDestroy()
    {
        DI.Get<IInputEventSystem>()?.UnregisterClick(this);
        EffectView?.Done();
    }

    void IEventObjectBehaviourClick.OnMeClick()
    {
        _fishView?.SetState(eFishAnimate.TAP, null);
        _fishView?.SetState(eFishAnimate.IDLE, null);
    }

    public void SetVisibleIndex(bool value)
    {
        _showIndex = value;
        if (Obj is not null) _nameplate?.ShowIndex(Obj.Index);
    }

    public void SetMaterial(PhysicsMaterial material)
    {
        Material = material;
        if (_physicMaterial is not null) _physicMaterial.Material = material;
        foreach (var wall in _walls) wall.Material = material;
    }

    public void ShowXperiences(int value) => _hint?.Show(string.Format(CultureInfo.InvariantCulture, "XP {0}", value));

    public void SetSortingLayer(string name, float zOrder)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, zOrder);
        ViewTint.SetSortingLayer(GameObject, name);
    }

    protected override void DoInit()
    {
        if (DI.Get<ILevelView>() is { } levelView) SetMaterial(levelView.BowlMaterial);
        EffectView = LevelFactory.GetEffectView(Obj);
        EffectView?.Init(Obj?.Effect);
        if (Obj is not null) Obj.OnUpdate += OnUpdateBowl;
    }

    protected override void DoDestroy()
    {
        if (Obj is not null) Obj.OnUpdate -= OnUpdateBowl;
    }

    private void OnUpdateBowl(eItemUpdate action)
    {
        if (action == eItemUpdate.CONTENT) DoUpdate();
    }

    protected override void DoUpdate()
    {
        if (Obj is null) return;
        var p = TransformView.TransformPoint(Transform, Obj.Position);
        Transform.Position = new Vector3(p, 0f);
        if (_showIndex) _nameplate?.ShowIndex(Obj.Index);
        if (_firstUpdate || Obj.Fish != _saveFish)
        {
            _saveFish = Obj.Fish;
            _fishView?.SetFishType(Obj.Fish);
        }
        EffectView?.Update();
        _firstUpdate = false;
    }

    private CoroutineInterpolator Unscaled()
    {
        var interp = new CoroutineInterpolator(this);
        interp.SetUnscaledTime();
        return interp;
    }
}
