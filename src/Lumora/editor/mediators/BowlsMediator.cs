using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Keeps one bowl view per bowl of the edited level: a copy of the game's bowl template for the bowl's size with the
/// editor's <see cref="BowlWritableView"/> on it. A change of index, size, fish or effect builds the view anew (the
/// selection moves to the new view); a move is followed by the view itself. It answers the game's bowl questions in
/// the editor scene.
/// </summary>
public sealed class BowlsMediator : Component, IBowlsMediatorEditor
{
    public EnumBowlSize? _bowlViewFactory;
    public EnumFishSize? _fishViewFactory;

    private readonly DIVar<ISelectManager> _select = new();
    private ILevelEditor? _editor;
    private readonly Dictionary<IBowlWritable, IBowlWritableView> _bowls = new(ReferenceEqualityComparer.Instance);
    private Action<IBowlWritableView, eItemUpdate>? _onUpdate;

    public EnumBowlSize? BowlViewFactory => _bowlViewFactory;

    public EnumFishSize? FishViewFactory => _fishViewFactory;

    public event Action<IBowlWritableView, eItemUpdate> OnUpdate
    {
        add => _onUpdate += value;
        remove => _onUpdate -= value;
    }

    protected override void Awake()
    {
        Assert.Check(_bowlViewFactory is not null, "");
        Assert.Check(_fishViewFactory is not null, "");
    }

    public void Init(ILevelEditor editor)
    {
        _editor = editor;
        var level = editor.Level;
        level.OnUpdateBowl += OnUpdateBowl;
        Own(() => level.OnUpdateBowl -= OnUpdateBowl);
    }

    public void Select(IBowlWritable bowl)
    {
        if (_bowls.TryGetValue(bowl, out var view)) _select.Value?.Select(view);
    }

    /// <summary>The view of the bowl, or null for none, a bowl of no editor or one without a view.</summary>
    public IBowlWritableView? GetWritableView(IBowlWritable? bowl) =>
        bowl is not null && _bowls.TryGetValue(bowl, out var view) ? view : null;

    public IBowlView? GetView(IBowl? bowl) => GetWritableView(bowl as IBowlWritable)?.View;

    public void StartAnim(eFishAnimate anim) { }

    public void StartRandomBowlAnim() { }

    private void OnUpdateBowl(IBowlWritable bowl, eItemUpdate kind)
    {
        switch (kind)
        {
            case eItemUpdate.ADD: Add(bowl); break;
            case eItemUpdate.REMOVE: Remove(bowl); break;
            case eItemUpdate.CONTENT:
                var wasSelected = _bowls.TryGetValue(bowl, out var old) && old.IsSelected;
                Remove(bowl);
                Add(bowl);
                if (wasSelected) Select(bowl);
                break;
        }
    }

    private void Add(IBowlWritable bowl)
    {
        if (_bowls.ContainsKey(bowl) || _bowlViewFactory?.GetView(bowl.Size) is not { } template) return;
        var game = template.Instantiate(Transform);
        var view = game.GameObject.AddComponent<BowlWritableView>();
        _bowls[bowl] = view;
        view.Init(bowl);
        ((IGameObjectView)game).Init(bowl);
        _onUpdate?.Invoke(view, eItemUpdate.ADD);
    }

    private void Remove(IBowlWritable bowl)
    {
        if (!_bowls.TryGetValue(bowl, out var view)) return;
        _onUpdate?.Invoke(view, eItemUpdate.REMOVE);
        _bowls.Remove(bowl);
        view.Destroy();
    }
}
