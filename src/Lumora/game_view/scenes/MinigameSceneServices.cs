using System.Text.Json.Nodes;
using Lumora.DataCache;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Started on its own (a development run of the minigame screen), the scene has no start-up behind it: this binds the
/// configuration and a level manager over the levels built into the game when none are bound.
/// </summary>
public sealed class MinigameSceneServices : Component
{
    protected override void Awake()
    {
        LevelSceneDirector.BindBuiltInConfiguration(Runtime.Resources);
        if (DI.Get<ILevelManager>() is not null) return;
        DI.Bind<ILevelLoader>(new BuiltInLevels(Runtime.Resources));
        DI.Bind<ILevelManager>(new LevelManager());
    }

    /// <summary>The level files of the archive built into the game.</summary>
    private sealed class BuiltInLevels(Resources resources) : ILevelLoader
    {
        public void Load(int number, dOnLoadLevelComplete clbk)
        {
            var bytes = DataCacheManager.ReadBuiltInFile(resources, LevelLoaderCache.FileName(number));
            JsonObject? json = bytes is null ? null : LevelLoaderCache.Parse(bytes);
            clbk(json is null, json);
        }
    }
}
