/*
 * Builds a level's scene views and owns them until the next Clear. Show(level) clears first,
 * writes gravity and materials, then creates needles, bowls and global effects, and at last starts
 * the timed fade-in. The parameters come before the views because a needle view takes its size and
 * material from the running level and this object while it initialises. Awake must have run before
 * that, since it creates the materials.
 */
using System.Collections;
using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Turns a level of the game core into what the player sees and the physics plays on: gravity and the three
/// materials from the level's parameters, the background, one view per needle and bowl (copied from templates) and
/// the global effects' views; shows and hides them with a timed sequence. It holds no game state.
/// </summary>
public sealed partial class LevelView : Component, ILevelView, IBowlsMediator
{
    public sealed class EnumLineCombo : ArrayByEnum<ILineCombo?, eLineComboType>
    {
    }

    public const float SHOW_TIME = 0.8f;
    /// <summary>
    /// Split by Nameplate into 0.15 and 0.85 parts: 0.18 s of growth, then 1.02 s of bouncing,
    /// after its random wait.
    /// </summary>
    public const float NAMEPLATE_POP_TIME = 1.2f;

    public ViewTemplate<NeedleView>? _needleView;
    public EnumBowlSize? _bowlViewFactory;
    public EnumFishSize? _fishViewFactory;
    public EnumLineCombo _linesCombo = new();
    public ZNAtlasTee? _backgrounds;
    public SpriteRenderer? _backRender;
    public string? _defaultBackground;
    public IGameLamps? _gameLamps;

    /// <summary>
    /// The three materials are clones made in Awake and null until then; each level rewrites the
    /// same instances, so their references stay valid from level to level.
    /// </summary>
    private PhysicsMaterial _ballMaterial = null!;
    private PhysicsMaterial _needleMaterial = null!;
    private PhysicsMaterial _bowlMaterial = null!;
    private ILevel? _level;
    /// <summary>
    /// Keyed by reference, so two items that compare equal still get a view each. Insertion order
    /// is kept, which puts needles before bowls.
    /// </summary>
    private readonly OrderedDictionary<IGameObject, IGameObjectView> _views = new(ReferenceEqualityComparer.Instance);
    private readonly OrderedDictionary<IBowlEffect, IBowlEffectView> _effectViews = new(ReferenceEqualityComparer.Instance);
    private IGameLevel? _gameLevel;

    public PhysicsMaterial BallMaterial => _ballMaterial;
    public PhysicsMaterial NeedleMaterial => _needleMaterial;
    public PhysicsMaterial BowlMaterial => _bowlMaterial;
    public EnumBowlSize? BowlViewFactory => _bowlViewFactory;
    public EnumFishSize? FishViewFactory => _fishViewFactory;
    public IGameLamps? GameLamps => _gameLamps;

    /// <summary>
    /// Throws until the first Show(level). Clear leaves the level set, so the last gravity stays
    /// readable afterwards.
    /// </summary>
    public int Gravity => (_level ?? throw new InvalidOperationException("No level is shown.")).Params.Gravity;

    /// <summary>The views of the shown level, needles first, each kind in the level's order.</summary>
    public IReadOnlyCollection<IGameObjectView> Views => _views.Values;

    protected override void Awake()
    {
        _ballMaterial = PhysicsMaterials.Load(PhysicsMaterials.BALL).Clone();
        _needleMaterial = PhysicsMaterials.Load(PhysicsMaterials.BUMPER).Clone();
        _bowlMaterial = PhysicsMaterials.Load(PhysicsMaterials.BOWL).Clone();
        Assert.Check(_needleView is not null, "");
        Assert.Check(_bowlViewFactory is not null, "");
    }

    /// <summary>
    /// Without a game level nothing is subscribed, and the fish get no moods from game events.
    /// </summary>
    protected override void Start()
    {
        _gameLevel = DI.Get<IGameLevel>();
        if (_gameLevel is null) return;
        _gameLevel.OnBallDown += OnBallDown;
        _gameLevel.OnChange += OnChangeLevel;
    }

    protected override void OnDestroy()
    {
        if (DI.Get<IGameLevel>() is not { } gameLevel) return;
        gameLevel.OnBallDown -= OnBallDown;
        gameLevel.OnChange -= OnChangeLevel;
    }

    public void Show() => StartCoroutine(ShowRun());

    public void Show(ILevel level)
    {
        Clear();
        _level = level;
        ApplyParams(level.Params);
        // Falls back in steps: the atlas sprite of the level's name, then the default background,
        // then an empty name.
        if (_backRender is not null)
            _backRender.Sprite = (_backgrounds is null ? null : _backgrounds.GetSprite(level.Params.BackgraundName)) ?? _defaultBackground ?? "";
        foreach (var needle in level.Needles)
        {
            // One template serves all needles, so without it the loop ends; a bowl size without a
            // template skips just that bowl.
            if (_needleView is null) break;
            var view = _needleView.Instantiate(Transform);
            _views.Add(needle, view);
            ((IGameObjectView)view).Init(needle);
        }
        foreach (var bowl in level.Bowls)
        {
            if (_bowlViewFactory?.GetView(bowl.Size) is not { } template) continue;
            var view = template.Instantiate(Transform);
            // Registered before Init, so GetView already answers for this bowl while its view sets
            // itself up.
            _views.Add(bowl, view);
            ((IGameObjectView)view).Init(bowl);
        }
        foreach (var effect in DI.Get<IGameEffects>()?.GlobalEffect ?? [])
        {
            // An effect whose name has no view maker is skipped and has no entry to clean up
            // later.
            if (LevelFactory.GetEffectView(effect) is not { } effectView) continue;
            effectView.Init(effect);
            _effectViews.Add(effect, effectView);
        }
        Show();
    }

    public void ShowCommboLine(bool value)
    {
        foreach (var type in Enum.GetValues<eLineComboType>())
            if (_linesCombo[type] is { } line) line.Visible = value;
    }

    public void Hide() => StartCoroutine(HideRun());

    /// <summary>
    /// Destroys the views before emptying the tables, so a second call finds none. Gravity,
    /// materials and background stay as the last level set them.
    /// </summary>
    public void Clear()
    {
        // Disabling hides a line but keeps its Visible flag, so it reappears once enabled again if
        // it was wanted.
        foreach (var type in Enum.GetValues<eLineComboType>())
            if (_linesCombo[type] is { } line) line.Enable = false;
        foreach (var view in _views.Values) view.Destroy();
        _views.Clear();
        foreach (var view in _effectViews.Values) view.Done();
        _effectViews.Clear();
    }

    public ILineCombo? GetLineCombo(eLineComboType type) => _linesCombo[type];

    private void ApplyParams(ILevelParams p)
    {
        Runtime.Physics.Gravity = new Vector3(0f, p.Gravity, 0f);
        Set(_ballMaterial, p.BallBounce, p.BallBounceMix, p.BallFriction, p.BallFrictionMix);
        Set(_needleMaterial, p.NeedleBounce, p.NeedleBounceMix, p.NeedleFriction, p.NeedleFrictionMix);
        Set(_bowlMaterial, p.BowlBounce, p.BowlBounceMix, p.BowlFriction, p.BowlFrictionMix);
    }

    /// <summary>Sets a material from a level's bounce and friction parameters and their combine modes.</summary>
    internal static void Set(PhysicsMaterial material, float bounce, int bounceMix, float friction, int frictionMix)
    {
        material.Bounciness = bounce;
        // The level stores combine modes as plain numbers, which must match the values of
        // eCombineMode; the cast does not check them.
        material.BounceCombine = (eCombineMode)bounceMix;
        material.DynamicFriction = friction;
        material.FrictionCombine = (eCombineMode)frictionMix;
    }

    /// <summary>
    /// The views fade in together, as no call is waited for. The plates pop only after 0.8 s, and
    /// each adds its own wait of 0.3 to 1 s, so growth starts 1.1 to 1.8 s after the start.
    /// </summary>
    private IEnumerator ShowRun()
    {
        foreach (var view in BowlViews()) view.Show(SHOW_TIME);
        foreach (var view in NeedleViews()) view.Show(SHOW_TIME);
        yield return new WaitForSeconds(SHOW_TIME);
        StartRandomBowlAnim();
    }

    /// <summary>
    /// Hidden views stay in the table, so Show() can bring them back without a rebuild.
    /// </summary>
    private IEnumerator HideRun()
    {
        foreach (var view in BowlViews()) view.Hide(SHOW_TIME);
        foreach (var view in NeedleViews()) view.Hide(SHOW_TIME);
        yield return new WaitForSeconds(SHOW_TIME);
    }

    /// <summary>
    /// Returns a fresh list, so a caller's loop is not broken if the table changes during it.
    /// </summary>
    private List<IBowlView> BowlViews() => _views.Values.OfType<IBowlView>().ToList();

    private List<INeedleView> NeedleViews() => _views.Values.OfType<INeedleView>().ToList();
}
