using System.Numerics;
using Lumora.Engine;
using Lumora.Game.Editor.UI;

namespace Lumora;

/// <summary>
/// Acts on all needles of the edited level: their count and size, adding one at the centre of the view, removing
/// all, and filling the grid on every point or on staggered alternate points.
/// </summary>
public sealed class NeedlesPanel : Component
{
    public UIText? _count;
    public UIInputField? _sizeNeddle;
    public UIText? _sizeNeddleDef;

    /// <summary>The parity of the first row of the next staggered fill.</summary>
    private bool _shiftParity;

    private ILevelWritable? _level;

    private static ILevelEditor? Editor => DI.Get<ILevelEditor>();

    public bool ShiftParity => _shiftParity;

    protected override void Awake()
    {
        Assert.Check(_count is not null, "");
        Assert.Check(_sizeNeddle is not null, "");
        Assert.Check(_sizeNeddleDef is not null, "");
    }

    protected override void Start()
    {
        _level = Editor?.Level;
        if (_level is not null) _level.OnUpdate += OnUpdate;
        if (_sizeNeddle is not null) _sizeNeddle.EndEdited += OnChangeNeedleSize;
    }

    protected override void OnDestroy()
    {
        if (_level is not null && Editor is not null) _level.OnUpdate -= OnUpdate;
        if (_sizeNeddle is not null) _sizeNeddle.EndEdited -= OnChangeNeedleSize;
    }

    public void OnUpdate()
    {
        if (Editor?.Level is not { } level) return;
        if (_count is not null) _count.Text = EditorNumbers.Text(level.Needles.Count);
        if (_sizeNeddle is not null) _sizeNeddle.Text = EditorNumbers.Text(level.Params.NeedleSize);
        if (_sizeNeddleDef is not null) _sizeNeddleDef.Text = EditorNumbers.Format("Needle size: ({0})", level.Params.DefaultNeedleSize);
    }

    /// <summary>Adds a needle at the centre of the visible game area and selects it.</summary>
    public void OnAddNeedleBtn()
    {
        if (Editor?.Level is not { } level) return;
        var needle = level.AddNeedle();
        needle.Position = EditorPanelsCentre.Visible();
        if (DI.Get<INeedlesMediator>()?.GetView(needle) is { } view) DI.Get<ISelectManager>()?.Select(view);
    }

    public void OnClearNeedlesBtn() => Editor?.Level.ClearNeedles();

    /// <summary>A positive finite size becomes the needle size; any other text leaves it.</summary>
    public void OnChangeNeedleSize(string value)
    {
        if (Editor?.Level.Params is ILevelParamsWritable p && EditorNumbers.TryFloat(value, out var size) && size > 0f) p.NeedleSize = size;
    }

    public void OnAddGridAll() => Fill(false);

    public void OnAddGridShift() => Fill(true);

    private void Fill(bool staggered)
    {
        if (Editor?.Level is not { } level || DI.Get<IGridRoutine>() is not { } grid) return;
        void Run() => NeedleGridFill.Fill(level, grid, staggered, ref _shiftParity);
        if (DI.Get<ISelectManager>() is { } select) select.GroupUpdate(Run);
        else Run();
    }
}

/// <summary>Where the panels place a new needle or bowl: the centre of what the editor camera shows.</summary>
public static class EditorPanelsCentre
{
    public static Vector2 Visible() => DI.Get<IEditorCamera>()?.VisibleAreaCentre ?? TransformView.GameArea / 2f;
}
