/*
 * Holds the state of a scene change: SceneLoaderObj is the handle a caller polls, LoaderProc keeps
 * the target scene with its completion, and NoSceneLoader is a loader that changes nothing.
 */
using Lumora.Engine;

namespace Lumora;

public partial class SceneLoader
{
    /// <summary>The handle of one change: 0 before the load starts, the engine's progress, then 1 once ready.</summary>
    public sealed class SceneLoaderObj : ISceneLoaderObj
    {
        internal bool m_IsComplete;
        internal AsyncOperation? m_Op;
        internal bool m_IsRefused;

        /// <summary>
        /// Completion outranks the operation, so a finished change reads 1 whatever the engine last
        /// reported. A refused handle with no operation stays at 0, so waiters must check
        /// pr_IsRefused.
        /// </summary>
        public float pr_Progress => m_IsComplete ? 1f : m_Op?.Progress ?? 0f;

        public bool pr_IsRefused => m_IsRefused;
    }

    /// <summary>One running change: its scene and its completion.</summary>
    internal sealed class LoaderProc
    {
        internal LoaderProc(string sceneName, Action onComplete)
        {
            m_SceneName = sceneName;
            m_OnComplete = onComplete;
        }

        internal readonly string m_SceneName;
        internal readonly Action m_OnComplete;
    }

    private sealed class NoSceneLoader : ISceneLoader
    {
        /// <summary>
        /// The callback is never called; the refused handle is the caller's only sign that nothing
        /// will follow.
        /// </summary>
        public ISceneLoaderObj LoadScene(string sceneName, Action? onSceneLoaded) => new SceneLoaderObj { m_IsRefused = true };

        public void LoadSceneSync(string sceneName, Action? beforeLoadingClbk) { }

        public void LoadSceneSyncNow(string sceneName, Action? beforeLoadingClbk) { }

        public string pr_CurrentSceneName => App.Runtime?.Scenes.ActiveScene.Name ?? "";

        public Scene? pr_CurrentScene => App.Runtime?.Scenes.ActiveScene;
    }
}
