using System.Globalization;
using Lumora.Engine;

namespace Lumora;

/// <summary>The labels of the editor's panels, written from the editor model, the grid and the selection.</summary>
public sealed class EditorPanels
{
    public UIText? _level;
    public UIText? _modified;
    public UIText? _needles;
    public UIText? _needleSize;
    public UIText? _bowls;
    public UIText? _grid;
    public UIText? _snap;
    public UIText? _selection;

    public void Show(ILevelEditor editor, IGridRoutine grid, ISelectManager select)
    {
        var level = editor.Level;
        Set(_level, "Level " + N(editor.LevelNumber));
        Set(_modified, editor.IsNewLevel ? "new level" : editor.IsModifyLevel ? "changed, not saved" : "saved");
        Set(_needles, "Needles: " + N(level.Needles.Count));
        Set(_needleSize, string.Format(CultureInfo.InvariantCulture, "Size {0} (default {1})", level.Params.NeedleSize, 31));
        Set(_bowls, "Bowls: " + N(level.Bowls.Count));
        Set(_grid, string.Format(CultureInfo.InvariantCulture, "Grid {0} x {1}", grid.Picth.X, grid.Picth.Y));
        Set(_snap, (grid.Snap ? "snap on" : "snap off") + (grid.Show ? ", shown" : ", hidden"));
        Set(_selection, "Selected: " + N(select.Selected.Count));
    }

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Set(UIText? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
