using Lumora.Engine;

namespace Lumora;

/// <summary>Registers the game's scenes and layers on an engine run and makes it the run the game lives in.</summary>
public static class GameSetup
{
    public static void Configure(Runtime runtime)
    {
        App.Runtime = runtime;
        runtime.Rendering.SetSortingLayers("game", "game ui", "main ui");
        runtime.Scenes.Register(LoadingScene.Name, 0, LoadingScene.Build);
        StringTables.Register(runtime.Resources);
        BuiltInSounds.Register(runtime.Resources);
    }

    /// <summary>Loads the first scene.</summary>
    public static void Start(Runtime runtime) => runtime.Scenes.LoadScene(LoadingScene.Name);

    /// <summary>Forgets the process-wide state of a finished run, so that a new run starts clean.</summary>
    public static void Reset()
    {
        LoadingManagerBase.ClearQueue();
        ZNCore.ResetRegistry();
        FirstInitInitiator.ResetInstance();
        DI.UnBindAll();
        StringManager.ResetInstance();
        StringManagerMediator.ResetInstance();
        SystemLanguages.Reset();
        SoundManager.ResetStatics();
        SoundCutterBase.ResetInstance();
        App.Runtime = null;
    }
}
