using Common.Net.JsonLoader;
using Lumora.Engine;
using Lumora.Profile;

namespace Lumora.Game.Editor.Profile;

/// <summary>
/// The designers' build: the level service serves the game and the editor as level loader and writer, the level
/// editor's model lives in the application container, and test games go through the editor's profile level manager.
/// </summary>
public static class DesignerBuild
{
    /// <summary>The level service of a designer's machine (see README: the level service).</summary>
    public const string DEFAULT_SERVICE = "http://127.0.0.1:7311";

    /// <summary>Binds the editor's services in the application container in place of the player's bookkeeping.</summary>
    public static void Bind(ILevelLoader loader, ILevelWriter writer)
    {
        Replace(loader);
        Replace(writer);
        Replace<ILevelEditor>(new LevelEditor());
        Replace<IProfileLevelManager>(new ProfileLevelManager());
    }

    private static void Replace<T>(T instance) where T : class
    {
        DI.UnBind<T>(null);
        DI.Bind(instance);
    }

    /// <summary>
    /// Binds the editor's services once the start-up has made the network services, as the first game or editor
    /// screen loads (before any of its components starts).
    /// </summary>
    public static void Attach(Runtime runtime, string service)
    {
        var address = service.TrimEnd('/');
        void OnLoaded(Scene scene, LoadSceneMode mode)
        {
            if (scene.Name != GameScene.Name && scene.Name != EditorScene.Name) return;
            if (WebRequestJsonLoader.Inst is not { } json) return;
            runtime.Scenes.SceneLoaded -= OnLoaded;
            var levels = new LevelLoaderExternal(json, address + "/levels/load", address + "/levels/store");
            Bind(levels, levels);
        }
        runtime.Scenes.SceneLoaded += OnLoaded;
    }
}
