/*
 * Runs a scene change as a coroutine whose last step is an engine event. LoadScene locks input,
 * records a LoaderProc and starts Change; Change ends once it has allowed activation, and
 * OnSceneLoaded then finishes the swap and calls the proc's completion. A non-null m_LoaderProc
 * marks the loader as busy, so it must be cleared when a change ends or is abandoned, or later
 * LoadScene calls are refused. Synchronous loads either wait for the running change or, through
 * LoadSceneSyncNow, abandon it.
 */
using System.Collections;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Switches scenes without a visible hitch: locks input under "SceneLoader", loads the new scene additively with its
/// activation held at 0.9, destroys the old scene's root objects, lets the new scene activate, unloads the old one,
/// unlocks input and releases unused assets. One change runs at a time. Lives on an object carried across loads.
/// </summary>
public partial class SceneLoader : SceneSingleton<SceneLoader>, ISceneLoader
{
    public const string LOCK_ID = "SceneLoader";

    private static readonly ISceneLoader s_None = new NoSceneLoader();

    private LoaderProc? m_LoaderProc;
    private string? m_SceneNameForSyncLoading;
    private Action? m_BeforeLoadingClbk;
    private Coroutine? m_Change;
    private Action<Scene, LoadSceneMode>? m_OnSceneLoaded;

    /// <summary>The live loader, or one that refuses every change while there is none.</summary>
    public static ISceneLoader Inst => _inst ?? s_None;

    /// <summary>True while a live scene loader exists.</summary>
    public static bool HasInstance => _inst is not null;

    public string pr_CurrentSceneName => Runtime.Scenes.ActiveScene.Name;

    public Scene? pr_CurrentScene => Runtime.Scenes.ActiveScene;

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    public virtual ISceneLoaderObj LoadScene(string sceneName, Action? onSceneLoaded)
    {
        var handle = new SceneLoaderObj();
        // A refused call takes no lock and leaves the running change alone; the caller learns of
        // it from m_IsRefused, and onSceneLoaded is not called.
        if (m_LoaderProc is not null)
        {
            Assert.Check(false, "Attempt to double load the scene");
            handle.m_IsRefused = true;
            return handle;
        }
        if (!Runtime.Scenes.IsRegistered(sceneName))
        {
            Assert.Check(false, "SceneLoader.LoadScene: unknown scene " + sceneName);
            handle.m_IsRefused = true;
            return handle;
        }
        InputLock.LockAll(LOCK_ID, InputLock.eBackground.NONE);
        var proc = new LoaderProc(sceneName, () =>
        {
            // The loader goes idle first, so onSceneLoaded may itself call LoadScene without being
            // refused for this change.
            OnChangeComplete();
            onSceneLoaded?.Invoke();
        });
        m_LoaderProc = proc;
        m_Change = StartCoroutine(Change(proc, handle));
        return handle;
    }

    public virtual void LoadSceneSync(string sceneName, Action? beforeLoadingClbk)
    {
        if (m_LoaderProc is not null)
        {
            // There is room for one request: a second one during the same change replaces the
            // first, whose callback then never runs.
            m_SceneNameForSyncLoading = sceneName;
            m_BeforeLoadingClbk = beforeLoadingClbk;
            return;
        }
        PerformSync(sceneName, beforeLoadingClbk);
    }

    public void LoadSceneSyncNow(string sceneName, Action? beforeLoadingClbk)
    {
        if (m_LoaderProc is not null)
        {
            App.Log.Warning("The change to scene '" + m_LoaderProc.m_SceneName + "' is abandoned for '" + sceneName + "'.");
            StopCoroutine(m_Change);
            // Without this, the abandoned scene could still reach OnSceneLoaded and complete a
            // change that has been given up.
            Unsubscribe();
            m_LoaderProc = null;
            m_Change = null;
            InputLock.UnLockAll(LOCK_ID);
        }
        m_SceneNameForSyncLoading = null;
        m_BeforeLoadingClbk = null;
        PerformSync(sceneName, beforeLoadingClbk);
    }

    private void PerformSync(string sceneName, Action? beforeLoadingClbk)
    {
        beforeLoadingClbk?.Invoke();
        Runtime.Scenes.LoadScene(sceneName);
    }

    private IEnumerator Change(LoaderProc proc, SceneLoaderObj handle)
    {
        while (ScenesResourcesManager.HasInstance && !ScenesResourcesManager.Inst.pr_IsDone) yield return null;
        var scenes = Runtime.Scenes;
        var op = scenes.LoadSceneAsync(proc.m_SceneName, LoadSceneMode.Additive)!;
        op.AllowSceneActivation = false;
        handle.m_Op = op;
        while (!ZNAsyncOperation.IsDone(op)) yield return null;
        // Ready means loaded to 0.9, so the handle reports completion while the old scene is still
        // the active one.
        handle.m_IsComplete = true;

        yield return null;
        yield return null;
        // The loop walks a copy, so destroying roots cannot disturb it; scenes loaded beside the
        // active one keep their objects.
        foreach (var root in scenes.ActiveScene.RootObjects.ToArray()) Runtime.Destroy(root);
        yield return null;
        yield return null;

        m_OnSceneLoaded = (scene, _) => OnSceneLoaded(proc, scene);
        // Subscribed before activation is allowed, so the load event cannot be missed.
        scenes.SceneLoaded += m_OnSceneLoaded;
        op.AllowSceneActivation = true;
    }

    private void OnSceneLoaded(LoaderProc proc, Scene scene)
    {
        // Other scenes, such as resource scenes, can load meanwhile and raise the same event.
        if (scene.Name != proc.m_SceneName) return;
        Unsubscribe();
        var scenes = Runtime.Scenes;
        // Must come before SetActiveScene, because up to then ActiveScene still means the old
        // scene.
        scenes.UnloadSceneAsync(scenes.ActiveScene);
        scenes.SetActiveScene(scene);
        Assert.Check(scenes.ActiveScene.Name == proc.m_SceneName, "");
        InputLock.UnLockAll(LOCK_ID);
        Runtime.Resources.UnloadUnusedAssets();
        proc.m_OnComplete();
    }

    /// <summary>The loader's own part of a completion: it is idle again, and a waiting synchronous load goes first.</summary>
    private void OnChangeComplete()
    {
        m_LoaderProc = null;
        m_Change = null;
        if (m_SceneNameForSyncLoading is null) return;
        var sceneName = m_SceneNameForSyncLoading;
        var beforeLoading = m_BeforeLoadingClbk;
        // Emptied before the load, because the callback can start a new change, and this request
        // must not run again when that one completes.
        m_SceneNameForSyncLoading = null;
        m_BeforeLoadingClbk = null;
        PerformSync(sceneName, beforeLoading);
    }

    private void Unsubscribe()
    {
        if (m_OnSceneLoaded is null) return;
        Runtime.Scenes.SceneLoaded -= m_OnSceneLoaded;
        m_OnSceneLoaded = null;
    }
}
