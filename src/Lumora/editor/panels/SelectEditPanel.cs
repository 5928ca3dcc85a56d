/*
 * Edits a mixed selection of needles and bowls, each kind apart. Select sorts the items into two
 * lists, which feed the counts and the deletions, while the moves ask the select manager for its
 * current selection. Deletions run as one group update when a select manager is present.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Game.Editor.UI;

namespace Lumora;

/// <summary>
/// A selection of several items: how many needles and bowls it holds, moving each kind by a typed offset, and
/// deleting each kind. The last offsets typed are shown again the next time the panel opens.
/// </summary>
public sealed class SelectEditPanel : Component, ISelectEditPanel
{
    public GameObject? _needlesPanel;
    public UIText? _countNeedle;
    public UIInputField? _needleMoveX;
    public UIInputField? _needleMoveY;
    public GameObject? _bowlsPanel;
    public UIText? _countBowl;
    public UIInputField? _bowlMoveX;
    public UIInputField? _bowlMoveY;

    /// <summary>
    /// The last applied offset of each kind. Only a move writes it, so text typed without a move is
    /// replaced by these values at the next Select.
    /// </summary>
    private Vector2 _bowlMove;
    private Vector2 _needleMove;
    private readonly List<IBowlWritableView> _bowls = new();
    private readonly List<INeedleWritableView> _needles = new();
    private ILevelEditor? _editor;

    protected override void Awake()
    {
        Assert.Check(_needlesPanel is not null, "");
        Assert.Check(_countNeedle is not null, "");
        Assert.Check(_needleMoveX is not null, "");
        Assert.Check(_needleMoveY is not null, "");
        Assert.Check(_bowlsPanel is not null, "");
        Assert.Check(_countBowl is not null, "");
        Assert.Check(_bowlMoveX is not null, "");
        Assert.Check(_bowlMoveY is not null, "");
    }

    public void Init(ILevelEditor editor) => _editor = editor;

    /// <summary>
    /// Null hides the panel and leaves both lists as they were; any other value rebuilds them from
    /// scratch. An item of neither kind is not counted.
    /// </summary>
    public void Select(IEnumerable<ISelected>? items)
    {
        if (items is null)
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        _bowls.Clear();
        _needles.Clear();
        foreach (var item in items)
        {
            if (item is IBowlWritableView bowl) _bowls.Add(bowl);
            if (item is INeedleWritableView needle) _needles.Add(needle);
        }
        SetText(_needleMoveX, _needleMove.X);
        SetText(_needleMoveY, _needleMove.Y);
        SetText(_bowlMoveX, _bowlMove.X);
        SetText(_bowlMoveY, _bowlMove.Y);
        DoUpdate();
    }

    /// <summary>
    /// Hides the section of a kind with no items, so a selection of needles alone shows no bowl
    /// controls.
    /// </summary>
    public void DoUpdate()
    {
        _needlesPanel?.SetActive(_needles.Count > 0);
        if (_countNeedle is not null) _countNeedle.Text = EditorNumbers.Format("Needles {0}", _needles.Count);
        _bowlsPanel?.SetActive(_bowls.Count > 0);
        if (_countBowl is not null) _countBowl.Text = EditorNumbers.Format("Bowls {0}", _bowls.Count);
    }

    /// <summary>
    /// The offset is relative, so each call adds it again. With 2 and an unreadable y, the offset
    /// is (2, 0): a bowl at (5, 5) goes to (7, 5), then to (9, 5).
    /// </summary>
    public void OnBowlMove()
    {
        _bowlMove = Offset(_bowlMoveX, _bowlMoveY);
        foreach (var item in Selected())
            if (item is IBowlWritableView view) view.Bowl.Position += _bowlMove;
    }

    /// <summary>
    /// Works as OnBowlMove does, with the needles' own fields and stored offset.
    /// </summary>
    public void OnNeedleMove()
    {
        _needleMove = Offset(_needleMoveX, _needleMoveY);
        foreach (var item in Selected())
            if (item is INeedleWritableView view) view.Needle.Position += _needleMove;
    }

    public void OnDeleteBowls() => InGroup(() =>
    {
        // Walks the panel's own list and not the manager's selection, because the removals shrink
        // that selection during the loop.
        foreach (var view in _bowls) _editor?.Level.RemoveBowl(view.Bowl);
        _bowls.Clear();
    });

    public void OnDeleteNeedles() => InGroup(() =>
    {
        // As with the bowls, the loop needs a list that the removals do not change.
        foreach (var view in _needles) _editor?.Level.RemoveNeedle(view.Needle);
        _needles.Clear();
    });

    /// <summary>The removals drop the views from the selection; the selection is reported once, after all of them.</summary>
    private static void InGroup(Action action)
    {
        if (DI.Get<ISelectManager>() is { } select) select.GroupUpdate(action);
        else action();
    }

    /// <summary>
    /// Without a select manager this is an empty list, so a move only stores its offset.
    /// </summary>
    private static List<ISelected> Selected() => DI.Get<ISelectManager>()?.Selected ?? new List<ISelected>();

    /// <summary>The typed offset; a field that does not hold a number gives 0 on its axis.</summary>
    private static Vector2 Offset(UIInputField? x, UIInputField? y) =>
        new(EditorNumbers.TryFloat(x?.Text, out var dx) ? dx : 0f, EditorNumbers.TryFloat(y?.Text, out var dy) ? dy : 0f);

    private static void SetText(UIInputField? field, float value)
    {
        if (field is not null) field.Text = EditorNumbers.Text(value);
    }
}
