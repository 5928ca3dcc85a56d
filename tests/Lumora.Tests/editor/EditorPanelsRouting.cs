/*
 * Passes the editor and the current selection to the panels, for tests that build the panels
 * without the scene's mediator. Init must come before a selection. Select and Multiselect both
 * clear the five edit panels and then fill those that match, so nothing from an earlier selection
 * stays visible.
 */
namespace Lumora.Tests;

/// <summary>Hands the editor screen's panels the editor and a selection the way the editor's mediator does.</summary>
internal static class EditorPanelsRouting
{
    public static void Init(EditorPanels panels, ILevelEditor editor)
    {
        panels.Levels.Init(editor);
        panels.LevelEdit.Init(editor);
        panels.Main.Init(editor);
        panels.NeedleEdit.Init(editor);
        panels.BowlEdit.Init(editor);
        panels.BallEdit.Init(editor);
        panels.SelectEdit.Init(editor);
    }

    public static void Select(EditorPanels panels, ISelected? item, ILevelEditor editor)
    {
        // Clearing comes first, because the switch below fills the matching panels and does not
        // touch the others.
        Clear(panels);
        switch (item)
        {
            case INeedleWritableView needle: panels.NeedleEdit.Select(needle.Needle); break;
            case IBowlWritableView bowl: panels.BowlEdit.Select(bowl.Bowl); break;
            // Takes null as well as the ball: neither has a panel of its own kind, so the level
            // and ball panels are shown.
            default:
                panels.LevelEdit.Select(editor.Level);
                panels.BallEdit.Select(editor.Level);
                break;
        }
    }

    public static void Multiselect(EditorPanels panels, IEnumerable<ISelected> items)
    {
        Clear(panels);
        panels.SelectEdit.Select(items);
    }

    /// <summary>
    /// Null tells an edit panel that it has nothing to edit.
    /// </summary>
    private static void Clear(EditorPanels panels)
    {
        panels.NeedleEdit.Select(null);
        panels.BowlEdit.Select(null);
        panels.LevelEdit.Select(null);
        panels.BallEdit.Select(null);
        panels.SelectEdit.Select(null);
    }
}
