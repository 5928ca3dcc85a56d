using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Keeps resource scenes loaded beside the current one: a list of mandatory scenes and a needed set that changes as
/// a whole. Loads and unloads run one after the other; the scene loader starts no change while any is unfinished.
/// </summary>
public partial class ScenesResourcesManager : SceneSingleton<ScenesResourcesManager>, IScenesResourcesManager
{
    private static readonly IScenesResourcesManager s_None = new NoResources();

    private ICoroutineManager? m_CoroutineManager;
    private readonly List<IObj> m_LoadObjects = new();
    private readonly List<string> m_MandatorySceneResources = new();
    private readonly List<string> m_SceneResources = new();

    /// <summary>The live manager, or an empty one that is always done while there is none.</summary>
    public static IScenesResourcesManager Inst => _inst ?? s_None;

    internal static bool HasInstance => _inst is not null;

    protected override void OnCreate()
    {
        m_CoroutineManager = new CoroutineManager(this);
    }

    /// <summary>Forgets every list; nothing is unloaded, and running operations finish on their own.</summary>
    public virtual void Clear()
    {
        m_LoadObjects.Clear();
        m_MandatorySceneResources.Clear();
        m_SceneResources.Clear();
    }

    public virtual void PushMandatoryResourceScene(string sceneName)
    {
        if (m_MandatorySceneResources.Contains(sceneName)) return;
        m_MandatorySceneResources.Add(sceneName);
        m_LoadObjects.Add(new LoadObj(sceneName, m_CoroutineManager!, Runtime));
        TryStartNext();
    }

    public virtual void SetNeededResourceScenes(string[] sceneNames)
    {
        var toUnload = m_SceneResources.Where(s => !sceneNames.Contains(s)).ToList();
        var toLoad = sceneNames.Where(s => !m_SceneResources.Contains(s)).ToList();
        foreach (var name in toUnload)
        {
            m_SceneResources.Remove(name);
            m_LoadObjects.Add(new UnloadObj(name, m_CoroutineManager!, Runtime));
        }
        foreach (var name in toLoad)
        {
            m_SceneResources.Add(name);
            m_LoadObjects.Add(new LoadObj(name, m_CoroutineManager!, Runtime));
        }
        TryStartNext();
    }

    public virtual bool pr_IsDone => m_LoadObjects.All(o => o.pr_IsDone);

    public virtual float pr_Progress
    {
        get
        {
            if (m_LoadObjects.Count == 0) return 1f;
            var share = 1f / m_LoadObjects.Count;
            var sum = 0f;
            foreach (var o in m_LoadObjects) sum += o.pr_Progress * share;
            return Math.Min(sum, 1f);
        }
    }

    private void TryStartNext()
    {
        foreach (var o in m_LoadObjects)
        {
            if (o.pr_IsStarted && !o.pr_IsDone) return;
            if (o.pr_IsStarted) continue;
            o.Exec(_ => TryStartNext());
            break;
        }
        if (m_LoadObjects.All(o => o.pr_IsDone)) m_LoadObjects.Clear();
    }

    private sealed class NoResources : IScenesResourcesManager
    {
        public void Clear() { }
        public void PushMandatoryResourceScene(string sceneName) { }
        public void SetNeededResourceScenes(string[] sceneNames) { }
        public bool pr_IsDone => true;
        public float pr_Progress => 1f;
    }
}
