using Common.Misc;
using Common.Net;
using Common.Net.JsonLoader;
using Common.RealTimeSystem;
using Lumora.DataCache;
using Lumora.Engine;

namespace Lumora;

/// <summary>Registers the game's scenes and layers on an engine run and makes it the run the game lives in.</summary>
public static class GameSetup
{
    /// <summary>The scenes <see cref="Configure"/> registers, by name.</summary>
    public static readonly IReadOnlyList<string> SceneNames = [LoadingScene.Name, ErrorScene.Name, UiDemoScene.Name, FieldScene.Name, GameScene.Name, LevelScene.Name, EditorScene.Name, HudScene.Name, MinigameDebugScene.Name];

    public static void Configure(Runtime runtime)
    {
        App.Runtime = runtime;
        runtime.Rendering.SetSortingLayers("game", "tutorial", "game ui", "main ui");
        ZNButton.DEFAULT_SOUND = "TapBtn";
        runtime.Scenes.Register(LoadingScene.Name, 0, LoadingScene.Build);
        runtime.Scenes.Register(ErrorScene.Name, 1, ErrorScene.Build);
        runtime.Scenes.Register(UiDemoScene.Name, 2, UiDemoScene.Build);
        runtime.Scenes.Register(FieldScene.Name, 3, FieldScene.Build);
        runtime.Scenes.Register(GameScene.Name, 4, GameScene.Build);
        runtime.Scenes.Register(LevelScene.Name, 5, LevelScene.Build);
        runtime.Scenes.Register(EditorScene.Name, 6, EditorScene.Build);
        runtime.Scenes.Register(HudScene.Name, 7, HudScene.Build);
        runtime.Scenes.Register(MinigameDebugScene.Name, 8, MinigameDebugScene.Build);
        StringTables.Register(runtime.Resources, typeof(GameSetup).Assembly);
        BuiltInSounds.Register(runtime.Resources);
        PhysicsMaterials.Register(runtime.Resources);
        WindowTemplates.Register(runtime.Resources);
        MinigameTemplates.Register(runtime.Resources);
        RegisterBuiltInArchive(runtime);
        SignInWithAppleManager.RegisterTemplate(runtime.Resources);
        Tapjoy.OfferWallSdkObject.RegisterTemplate(runtime.Resources);
        ShopTemplates.Register(runtime.Resources);
    }

    /// <summary>
    /// Raises the fatal error of <paramref name="code"/> (102 to 106) as soon as the first scene has started, so that a
    /// development run can show the error scene on purpose. Call after <see cref="Configure"/>; false for an unknown code.
    /// </summary>
    public static bool RaiseErrorOnStart(int code)
    {
        var runtime = App.Runtime;
        var error = StartupErrorRaiser.ErrorForCode(code);
        if (runtime is null || error is null)
        {
            App.Log.Error("No fatal error can be raised for code " + code.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".");
            return false;
        }
        void OnLoaded(Scene scene, LoadSceneMode mode)
        {
            if (scene.Name != LoadingScene.Name) return;
            runtime.Scenes.SceneLoaded -= OnLoaded;
            scene.CreateObject("StartupErrorRaiser").AddComponent(new StartupErrorRaiser { m_Error = error });
        }
        runtime.Scenes.SceneLoaded += OnLoaded;
        return true;
    }

    /// <summary>Enters the game through the guest button as soon as the first scene shows it, for automated runs.</summary>
    public static void EnterAsGuest(Runtime runtime)
    {
        void OnLoaded(Scene scene, LoadSceneMode mode)
        {
            if (scene.Name != LoadingScene.Name) return;
            runtime.Scenes.SceneLoaded -= OnLoaded;
            scene.CreateObject("GuestAutoEntry").AddComponent(new GuestAutoEntry());
        }
        runtime.Scenes.SceneLoaded += OnLoaded;
    }

    /// <summary>
    /// Fades the screen to black over <paramref name="seconds"/> as soon as the first scene has started, so that a
    /// development run can look at the cover over a scene (with a fixed step, frame N shows the cover at N / 60 /
    /// seconds of its way).
    /// </summary>
    public static void FadeInOnStart(Runtime runtime, float seconds)
    {
        void OnLoaded(Scene scene, LoadSceneMode mode)
        {
            runtime.Scenes.SceneLoaded -= OnLoaded;
            scene.CreateObject("StartupFade").AddComponent(new StartupFade { m_Seconds = seconds });
        }
        runtime.Scenes.SceneLoaded += OnLoaded;
    }

    private sealed class StartupFade : Component
    {
        public float m_Seconds;

        protected override void Start() => CameraFade.Inst.FadeIn(m_Seconds, null);
    }

    /// <summary>Loads the first scene, or the named one for a look at a single scene.</summary>
    public static void Start(Runtime runtime, string? scene = null) => runtime.Scenes.LoadScene(scene ?? LoadingScene.Name);

    /// <summary>
    /// Begins a new, empty run for the calling code (every singleton, static list and the locator hold their state
    /// per run), so that a new run starts clean and shares nothing with the one before.
    /// </summary>
    public static void Reset()
    {
        RunContext.Begin();
        StaticState.ResetAll();
    }

    /// <summary>The data archive built from the game's content, embedded by the build; registered as raw bytes.</summary>
    private static void RegisterBuiltInArchive(Runtime runtime)
    {
        using var stream = typeof(GameSetup).Assembly.GetManifestResourceStream(DataCacheManager.ARCHIVE_DATA_FILE_NAME);
        if (stream is null) return;
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        var name = Path.GetFileNameWithoutExtension(DataCacheManager.ARCHIVE_DATA_FILE_NAME);
        runtime.Resources.RegisterAsset(name, new TextAsset(name, bytes.ToArray()));
    }
}
