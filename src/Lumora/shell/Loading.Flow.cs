using Lumora.Error;

namespace Lumora;

public partial class Loading
{
    /// <summary>
    /// The soft restart: drops the core of id 1, empties the loading queue, sets the time scale to 1 and clears the
    /// resource scenes, then loads the first scene, whose trigger runs "Main initialization" again.
    /// A running scene change finishes first.
    /// </summary>
    public static void ReloadGame() => SceneLoader.Inst.LoadSceneSync(GetLoadingSceneName(), () =>
    {
        ZNCore.DestroyByReloadScene(1);
        ClearLoadingQueue();
        if (App.Runtime is { } runtime) runtime.Time.TimeScale = 1f;
        ScenesResourcesManager.Inst.Clear();
    });

    /// <summary>A start-up command that throws ends the start-up on the error scene, with the code of the service it builds.</summary>
    protected override void OnCommandFailed_w(ILoadingCmd cmd, Exception e)
    {
        App.Log.Error("Loading: the start-up command '" + cmd.GetName() + "' failed: " + e);
        ErrorManager.Error(ErrorOfCommand(cmd.GetName()));
    }

    /// <summary>
    /// The fatal error of a failed start-up command: 102 the archive, 103 the configuration, 105 the profile, 104 the
    /// commands that reach an outside service, and 103 for the rest, which set the game up from its configuration.
    /// </summary>
    public static IError ErrorOfCommand(string name) => name switch
    {
        "DataCacheManager" => new ErrorLoadDataAchive(),
        "Profile" => new ErrorSaveLoadProfile(),
        "Fb" or "SignInWithApple" or "Tapjoy" or "Appsflyer" or "Leaderboards" or "TLAnalytics" or "Analytics"
            or "Purchases" or "PvP" => new ErrorNoConnection(),
        _ => new ErrorLoadInternalConfig(),
    };

    /// <summary>
    /// Leaves for the error scene: unlocks all input, drops the core of id 1, empties the loading queue, clears the
    /// resource scenes and stores the error. A running scene change is abandoned rather than waited for, so that a
    /// change that never finishes cannot keep the error from showing. The time scale stays as it is.
    /// </summary>
    public static void GoToErrorScene(IError error)
    {
        void BeforeLoading()
        {
            InputLock.UnLockAll_all();
            ZNCore.DestroyByReloadScene(1);
            ClearLoadingQueue();
            ScenesResourcesManager.Inst.Clear();
            ErrorContext.Inst.PushError(error);
        }
        if (SceneLoader.HasInstance)
        {
            SceneLoader.Inst.LoadSceneSyncNow(ERROR_SCENE, BeforeLoading);
            return;
        }
        // Without a scene loader (an error raised before the first scene's singletons exist) the error must not be
        // lost: it is recorded and the error scene is loaded through the engine directly.
        BeforeLoading();
        App.Runtime?.Scenes.LoadScene(ERROR_SCENE);
    }

    /// <summary>
    /// A scene change behind black: fade in over 0.3 s, change, then fade back out over 0.15 s. A refused change never
    /// calls back, so the screen fades back out at once rather than stay black with input locked.
    /// </summary>
    public static void GoToScene(string sceneName, Action? onMovedToStealScene) => FadeThenLoad(sceneName, 0.3f, () =>
    {
        onMovedToStealScene?.Invoke();
        CameraFade.Inst.FadeOut(0.15f, null);
    });

    /// <summary>
    /// Fades to black over <paramref name="fadeTime"/>, then starts the switch to <paramref name="sceneName"/>;
    /// <paramref name="onLoaded"/> runs once it is loaded and active. A refused switch never calls back, so the screen
    /// fades back out over 0.15 s instead of staying black with input locked.
    /// </summary>
    internal static void FadeThenLoad(string sceneName, float fadeTime, Action? onLoaded) => CameraFade.Inst.FadeIn(fadeTime, () =>
    {
        if (SceneLoader.Inst.LoadScene(sceneName, onLoaded).pr_IsRefused) CameraFade.Inst.FadeOut(0.15f, null);
    });
}
