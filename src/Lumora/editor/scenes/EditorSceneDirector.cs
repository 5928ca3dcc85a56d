using Lumora.DataCache;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The editor scene's outside services when no start-up bound them (the scene started on its own): the
/// configuration built into the game, an editor model and the levels of the built-in archive. It opens level 1 and
/// leaves every change to the designer.
/// </summary>
public sealed class EditorSceneDirector : Component
{
    private LevelEditor? _ownEditor;
    private BuiltInLevels? _builtIn;

    protected override void Awake()
    {
        LevelSceneDirector.BindBuiltInConfiguration(Runtime.Resources);
        if (DI.Get<ILevelEditor>() is null) DI.Bind<ILevelEditor>(_ownEditor = new LevelEditor());
        if (DI.Get<ILevelLoader>() is null) DI.Bind<ILevelLoader>(_builtIn = new BuiltInLevels(Runtime.Resources));
    }

    protected override void OnDestroy()
    {
        if (_ownEditor is not null) DI.UnBind<ILevelEditor>(_ownEditor);
        if (_builtIn is not null) DI.UnBind<ILevelLoader>(_builtIn);
    }

    /// <summary>The levels of the archive built into the game, for the scene started without a level service.</summary>
    private sealed class BuiltInLevels(Resources resources) : ILevelLoader
    {
        public void Load(int number, dOnLoadLevelComplete clbk)
        {
            var bytes = DataCacheManager.ReadBuiltInFile(resources, LevelLoaderCache.FileName(number));
            var json = bytes is null ? null : LevelLoaderCache.Parse(bytes);
            clbk(json is null, json);
        }
    }
}
