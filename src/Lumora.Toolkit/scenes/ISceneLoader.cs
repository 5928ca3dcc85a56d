using Lumora.Engine;

namespace Lumora;

/// <summary>Scene changes: one hitch-free change at a time, or a synchronous load.</summary>
public interface ISceneLoader
{
    /// <summary>Starts a change; the handle reports <c>pr_IsRefused</c> when one is running or the scene is unknown.</summary>
    ISceneLoaderObj LoadScene(string sceneName, Action? onSceneLoaded);

    /// <summary>Loads in place of every scene; while a change runs, the request waits for it (the latest request wins).</summary>
    void LoadSceneSync(string sceneName, Action? beforeLoadingClbk);

    string pr_CurrentSceneName { get; }

    Scene? pr_CurrentScene { get; }

    /// <summary>
    /// Loads in place of every scene at once, abandoning a running change (its completion never comes) and any waiting
    /// synchronous request. Fatal errors leave this way, so that a change that never finishes cannot hold them back.
    /// </summary>
    void LoadSceneSyncNow(string sceneName, Action? beforeLoadingClbk);
}
