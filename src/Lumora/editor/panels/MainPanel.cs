using Lumora.Engine;
using Lumora.Game.Editor.Profile;
using Lumora.Profile;

namespace Lumora;

/// <summary>The main panel: plays the edited level in the game screen as a test game.</summary>
public sealed class MainPanel : Component, IMainPanel
{
    public GameObject? _playBtn;

    private ILevelEditor? _editor;
    private readonly DIVar<IProfileLevelManager> _profileLevelManager = new();

    /// <summary>
    /// Keeps the editor. The play button shows only where a test game can start: the editor opened on its own has no
    /// profile level manager of its own, and there the button could do nothing but write a log line.
    /// </summary>
    public void Init(ILevelEditor editor)
    {
        _editor = editor;
        _playBtn?.SetActive(_profileLevelManager.Value is IEditorProfileLevelManager);
    }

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
