using Lumora.Engine;
using Lumora.Game.Editor.UI;

namespace Lumora;

/// <summary>Acts on all bowls of the edited level: their count, adding one at the centre of the view, removing all.</summary>
public sealed class BowlsPanel : Component
{
    public UIText? _count;

    private readonly DIVar<ILevelEditor> _editor = new();
    private readonly DIVar<IBowlsMediatorEditor> _bowlsMediator = new();
    private ILevelWritable? _level;

    protected override void Awake() => Assert.Check(_count is not null, "");

    protected override void Start()
    {
        _level = _editor.Value?.Level;
        if (_level is not null) _level.OnUpdate += OnUpdate;
    }

    protected override void OnDestroy()
    {
        if (_level is not null && DI.Get<ILevelEditor>() is not null) _level.OnUpdate -= OnUpdate;
    }

    public void OnUpdate()
    {
        if (_count is not null && _editor.Value?.Level is { } level) _count.Text = EditorNumbers.Text(level.Bowls.Count);
    }

    /// <summary>Adds a bowl at the centre of the visible game area and selects it.</summary>
    public void OnAddBowlBtn()
    {
        if (_editor.Value?.Level is not { } level) return;
        var bowl = level.AddBowl();
        bowl.Position = EditorPanelsCentre.Visible();
        _bowlsMediator.Value?.Select(bowl);
    }

    public void OnClearCardsBtn() => _editor.Value?.Level.ClearBowls();
}
