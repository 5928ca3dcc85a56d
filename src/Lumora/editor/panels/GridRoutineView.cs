using Lumora.Engine;
using Lumora.Game.Editor.UI;

namespace Lumora;

/// <summary>
/// Shows and edits the grid settings: drawn, snapping, the pitch on x and y, centring on x and y. The settings are
/// the one source; the view writes the designer's changes into them and shows them again on every update.
/// </summary>
public sealed class GridRoutineView : Component
{
    public EditorToggle? _showGrid;
    public EditorToggle? _snapGrid;
    public UIInputField? _pitchX;
    public UIInputField? _pitchY;
    public EditorToggle? _centerX;
    public EditorToggle? _centerY;

    private readonly DIVars _vars = new();

    public IGridRoutine? Grid => _vars._grid.Value;

    protected override void Awake()
    {
        Assert.Check(_showGrid is not null, "");
        Assert.Check(_snapGrid is not null, "");
        Assert.Check(_pitchX is not null, "");
        Assert.Check(_pitchY is not null, "");
        Assert.Check(_centerX is not null, "");
        Assert.Check(_centerY is not null, "");
        if (_pitchX is not null) _pitchX.EndEdited += OnChangedPitchX;
        if (_pitchY is not null) _pitchY.EndEdited += OnChangedPitchY;
        if (_centerX is not null) _centerX.ValueChanged += OnChangedCenterX;
        if (_centerY is not null) _centerY.ValueChanged += OnChangedCenterY;
        if (_showGrid is not null) _showGrid.ValueChanged += _ => OnValueChangedShowGrid();
        if (_snapGrid is not null) _snapGrid.ValueChanged += _ => OnValueChangedSnapGrid();
    }

    protected override void Start()
    {
        // The two switches as the screen sets them win over the settings' defaults, once.
        OnValueChangedShowGrid();
        OnValueChangedSnapGrid();
        if (Grid is { } grid)
        {
            grid.OnUpdate += OnUpdate;
            Own(() => grid.OnUpdate -= OnUpdate);
        }
        OnUpdate();
    }

    public void OnValueChangedShowGrid()
    {
        if (Grid is { } grid && _showGrid is not null) grid.Show = _showGrid.IsOn;
    }

    public void OnValueChangedSnapGrid()
    {
        if (Grid is { } grid && _snapGrid is not null) grid.Snap = _snapGrid.IsOn;
    }

    public void OnChangedCenterX(bool value)
    {
        if (Grid is { } grid) grid.CenterX = value;
    }

    public void OnChangedCenterY(bool value)
    {
        if (Grid is { } grid) grid.CenterY = value;
    }

    /// <summary>A number becomes the x pitch; a pitch below the grid's smallest, or text that does not parse, changes nothing and the field shows the kept pitch again.</summary>
    public void OnChangedPitchX(string value)
    {
        if (Grid is not { } grid) return;
        if (EditorNumbers.TryFloat(value, out var x)) grid.Picth = new(x, grid.Picth.Y);
        if (grid.Picth.X != x) OnUpdate();
    }

    public void OnChangedPitchY(string value)
    {
        if (Grid is not { } grid) return;
        if (EditorNumbers.TryFloat(value, out var y)) grid.Picth = new(grid.Picth.X, y);
        if (grid.Picth.Y != y) OnUpdate();
    }

    public void OnUpdate()
    {
        if (Grid is not { } grid) return;
        if (_showGrid is not null) _showGrid.IsOn = grid.Show;
        if (_snapGrid is not null) _snapGrid.IsOn = grid.Snap;
        if (_pitchX is not null) _pitchX.Text = EditorNumbers.Text(grid.Picth.X);
        if (_pitchY is not null) _pitchY.Text = EditorNumbers.Text(grid.Picth.Y);
        if (_centerX is not null) _centerX.IsOn = grid.CenterX;
        if (_centerY is not null) _centerY.IsOn = grid.CenterY;
    }

    /// <summary>The view's lazy service references.</summary>
    public sealed class DIVars
    {
        public readonly DIVar<IGridRoutine> _grid = new();
    }
}
