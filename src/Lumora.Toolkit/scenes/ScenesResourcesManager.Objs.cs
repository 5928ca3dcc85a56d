/*
 * Wraps one engine scene operation as a queue entry that ScenesResourcesManager can start, poll
 * and chain. Exec starts the coroutine Run, which calls the subclass's Func once, watches the
 * operation and finally calls back, and that callback lets the manager start the next entry.
 * LoadObj and UnloadObj differ only in the operation Func returns.
 */
using System.Collections;
using Lumora.Engine;

namespace Lumora;

public partial class ScenesResourcesManager
{
    /// <summary>One queued load or unload of a resource scene.</summary>
    public interface IObj
    {
        void Exec(Action<IObj> onComplete);
        bool pr_IsStarted { get; }
        bool pr_IsDone { get; }
        float pr_Progress { get; }
    }

    /// <summary>Starts its engine operation, then copies its progress each frame until it is ready.</summary>
    public abstract class LoadObjBase : IObj
    {
        protected readonly string m_ResourceName;
        private readonly ICoroutineManager m_CoroutineManager;
        private Action<IObj>? m_OnComplete;
        private float m_Progress;
        private bool m_IsDone;
        private bool m_IsStarted;

        protected LoadObjBase(string resourceName, ICoroutineManager coroutineManager, Runtime runtime)
        {
            m_ResourceName = resourceName;
            m_CoroutineManager = coroutineManager;
            Runtime = runtime;
        }

        protected Runtime Runtime { get; }

        public virtual void Exec(Action<IObj> onComplete)
        {
            m_OnComplete = onComplete;
            // Set before the coroutine starts, so a queue pass made from now on sees the entry as
            // started and does not execute it again.
            m_IsStarted = true;
            m_CoroutineManager.StartCoroutine(Run());
        }

        public virtual bool pr_IsStarted => m_IsStarted;

        public virtual bool pr_IsDone => m_IsDone;

        public virtual float pr_Progress => m_Progress;

        /// <summary>Starts the engine operation; null when the engine refused it (the operation then never ends).</summary>
        protected abstract AsyncOperation? Func();

        private IEnumerator Run()
        {
            var op = Func();
            while (true)
            {
                m_Progress = op?.Progress ?? 0f;
                // At progress 0.5 the loop waits another frame; at 0.9 it ends, and the reported
                // progress jumps to 1.
                if (ZNAsyncOperation.IsDone(op)) break;
                yield return null;
            }
            // Must be set before the callback: TryStartNext stops at an entry that is started but
            // not done.
            m_IsDone = true;
            m_Progress = 1f;
            m_OnComplete?.Invoke(this);
        }
    }

    public sealed class LoadObj(string resourceName, ICoroutineManager coroutineManager, Runtime runtime)
        : LoadObjBase(resourceName, coroutineManager, runtime)
    {
        protected override AsyncOperation? Func() => Runtime.Scenes.LoadSceneAsync(m_ResourceName, LoadSceneMode.Additive);
    }

    public sealed class UnloadObj(string resourceName, ICoroutineManager coroutineManager, Runtime runtime)
        : LoadObjBase(resourceName, coroutineManager, runtime)
    {
        protected override AsyncOperation? Func()
        {
            // Looked up when the entry runs, not when it is queued, so a load queued earlier has
            // had its turn.
            var scene = Runtime.Scenes.GetSceneByName(m_ResourceName);
            return scene is null ? null : Runtime.Scenes.UnloadSceneAsync(scene);
        }
    }
}
