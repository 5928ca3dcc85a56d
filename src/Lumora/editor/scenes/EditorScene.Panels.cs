using Lumora.Engine;

namespace Lumora;

public static partial class EditorScene
{
    /// <summary>Builds the editor screen's panels and hands the context the ones it binds.</summary>
    static partial void BuildPanels(Scene scene, GameObject ui, GameEditorDIContext context)
    {
        var panels = EditorPanels.Build(ui);
        context._levelsPanel = panels.Levels;
        context._mainPanel = panels.Main;
        context._levelEditPanel = panels.LevelEdit;
        context._ballEditPanel = panels.BallEdit;
        context._bowlEditPanel = panels.BowlEdit;
        context._needleEditPanel = panels.NeedleEdit;
        context._selectEditPanel = panels.SelectEdit;
    }
}
