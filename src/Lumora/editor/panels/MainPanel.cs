using Lumora.Engine;
using Lumora.Game.Editor.Profile;
using Lumora.Profile;

namespace Lumora;

/// <summary>The main panel: plays the edited level in the game screen as a test game.</summary>
public sealed class MainPanel : Component, IMainPanel
{
    private ILevelEditor? _editor;
    private readonly DIVar<IProfileLevelManager> _profileLevelManager = new();

    public void Init(ILevelEditor editor) => _editor = editor;

    /// <summary>
    /// Sets the editor's profile level manager to the open level and loads the game screen behind a fade; the game
    /// screen reveals itself, and a refused change fades back at once. Without that manager the game would charge and
    /// record the player, so no game starts.
    /// </summary>
    public void OnClickPlayBtn()
    {
        if (_editor is null) return;
        if (_profileLevelManager.Value is not IEditorProfileLevelManager levels)
        {
            App.Log.Error("No test game: the editor's profile level manager is not bound.");
            return;
        }
        levels.SetGameLevel(_editor.LevelNumber);
        Loading.FadeThenLoad(GameScene.Name, 0.25f, null);
    }
}
