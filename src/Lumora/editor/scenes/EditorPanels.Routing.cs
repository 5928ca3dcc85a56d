namespace Lumora;

public sealed partial class EditorPanels
{
    /// <summary>Hands every panel the editor model, in the order the editor starts them.</summary>
    public void Init(ILevelEditor editor)
    {
        Levels.Init(editor);
        LevelEdit.Init(editor);
        Main.Init(editor);
        NeedleEdit.Init(editor);
        BowlEdit.Init(editor);
        BallEdit.Init(editor);
        SelectEdit.Init(editor);
    }

    /// <summary>
    /// Shows the panel of a selection: every edit panel is first told nothing, then a needle view opens the needle
    /// panel, a bowl view the bowl panel, and anything else (nothing, the ball) the level and physics panels.
    /// </summary>
    public void Select(ISelected? item, ILevelEditor editor)
    {
        ClearEditPanels();
        switch (item)
        {
            case INeedleWritableView needle: NeedleEdit.Select(needle.Needle); break;
            case IBowlWritableView bowl: BowlEdit.Select(bowl.Bowl); break;
            default:
                LevelEdit.Select(editor.Level);
                BallEdit.Select(editor.Level);
                break;
        }
    }

    /// <summary>Several items selected: only the selection panel shows.</summary>
    public void Multiselect(IEnumerable<ISelected> items)
    {
        ClearEditPanels();
        SelectEdit.Select(items);
    }

    private void ClearEditPanels()
    {
        NeedleEdit.Select((INeedleWritable?)null);
        BowlEdit.Select((IBowlWritable?)null);
        LevelEdit.Select(null);
        BallEdit.Select(null);
        SelectEdit.Select(null);
    }
}
