using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The playfield of a minigame: builds a level's needles and bowls from the view templates with its own copies of the
/// three physics materials, and makes the minigame's balls at its ball spawner.
/// </summary>
public class MinigameView : Component, IMinigameView, IGameHolder
{
    public Transform? _ballSpawner;
    public ViewTemplate<NeedleView>? _needleView;
    public EnumBowlSize? _bowlViewFactory;
    public MainPlayer? _player;

    protected ILevel? _level;
    private readonly OrderedDictionary<IGameObject, IGameObjectView> _views = new(ReferenceEqualityComparer.Instance);
    private PhysicsMaterial _ballMaterial = null!;
    private PhysicsMaterial _needleMaterial = null!;
    private PhysicsMaterial _bowlMaterial = null!;

    public PhysicsMaterial BallMaterial => _ballMaterial;
    public PhysicsMaterial NeedleMaterial => _needleMaterial;
    public PhysicsMaterial BowlMaterial => _bowlMaterial;

    Transform IGameHolder.Transform => _ballSpawner ?? Transform;

    /// <summary>The level the playfield shows, once shown.</summary>
    public ILevel? Level => _level;

    /// <summary>The views built for the shown level, needles first.</summary>
    public IReadOnlyCollection<IGameObjectView> Views => _views.Values;

    protected override void Awake()
    {
        _ballMaterial = PhysicsMaterials.Load(PhysicsMaterials.BALL).Clone();
        _needleMaterial = PhysicsMaterials.Load(PhysicsMaterials.BUMPER).Clone();
        _bowlMaterial = PhysicsMaterials.Load(PhysicsMaterials.BOWL).Clone();
        Assert.Check(_needleView is not null, "");
        Assert.Check(_bowlViewFactory is not null, "");
    }

    public void Show(ILevel level, float time)
    {
        _level = level;
        var p = level.Params;
        Runtime.Physics.Gravity = new Vector3(0f, p.Gravity, 0f);
        LevelView.Set(_ballMaterial, p.BallBounce, p.BallBounceMix, p.BallFriction, p.BallFrictionMix);
        LevelView.Set(_needleMaterial, p.NeedleBounce, p.NeedleBounceMix, p.NeedleFriction, p.NeedleFrictionMix);
        LevelView.Set(_bowlMaterial, p.BowlBounce, p.BowlBounceMix, p.BowlFriction, p.BowlFrictionMix);
        foreach (var needle in level.Needles)
        {
            if (_needleView is null) break;
            var view = _needleView.Instantiate(Transform);
            _views.Add(needle, view);
            ((IGameObjectView)view).Init(needle);
            // After the set-up, which in the game scene would take the running game's level and materials.
            view.SetMaterial(_needleMaterial);
            view.SetSize(p.NeedleSize);
        }
        foreach (var bowl in level.Bowls)
        {
            if (_bowlViewFactory?.GetView(bowl.Size) is not { } template) continue;
            var view = template.Instantiate(Transform);
            _views.Add(bowl, view);
            ((IGameObjectView)view).Init(bowl);
            view.SetMaterial(_bowlMaterial);
            void Handler() => OnCaught(view);
            bowl.OnCaught += Handler;
            Own(() => bowl.OnCaught -= Handler);
            OnBowlCreate(view);
        }
        foreach (var view in _views.Values.OfType<IBowlView>()) view.Show(time);
        foreach (var view in _views.Values.OfType<INeedleView>()) view.Show(time);
    }

    public void Hide(float time)
    {
        foreach (var view in _views.Values.OfType<IBowlView>()) view.Hide(time);
        foreach (var view in _views.Values.OfType<INeedleView>()) view.Hide(time);
    }

    public IGameBall SpawnBall()
    {
        var player = _player ?? throw new InvalidOperationException("The minigame's playfield has no player.");
        var ball = player.NewBall(this);
        ball.SetMaterial(_ballMaterial);
        if (_level is not null) ball.SetSize(_level.Params.BallSize);
        return ball;
    }

    /// <summary>Called for every bowl view once it is built.</summary>
    protected virtual void OnBowlCreate(IBowlView view)
    {
    }

    /// <summary>Called when the bowl of <paramref name="view"/> caught a ball.</summary>
    protected virtual void OnCaught(IBowlView view)
    {
    }

}
