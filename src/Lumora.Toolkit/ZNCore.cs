using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Carries its children across scene loads. The first core of an id to start survives the whole run;
/// a later core of the same id (from a scene loaded again) hands its children over and removes itself.
/// </summary>
public class ZNCore : Component
{
    private static readonly RunLocal<List<ZNCore>> s_InstancesRun = new(() => new());
    private static List<ZNCore> m_Instances => s_InstancesRun.Value;

    /// <summary>The core's id, set on the scene object.</summary>
    public int m_Id;

    /// <summary>Drops the surviving core of that id so that its objects die with the current scene.</summary>
    public static void DestroyByReloadScene(int id)
    {
        var core = m_Instances.FirstOrDefault(c => c.m_Id == id);
        if (core is null) return;
        m_Instances.Remove(core);
        var runtime = core.Runtime;
        var trash = runtime.CreateObject("Trash");
        var children = core.Transform.Children.ToList();
        foreach (var child in children) child.SetParent(trash.Transform, worldPositionStays: true);
        runtime.Destroy(core.GameObject);
    }

    /// <summary>Unregisters the first core of that id and destroys it with all its children.</summary>
    public static void DestroyCore(int id)
    {
        var core = m_Instances.FirstOrDefault(c => c.m_Id == id);
        if (core is null) return;
        m_Instances.Remove(core);
        core.Runtime.Destroy(core.GameObject);
    }

    private static bool IsInstanceExist(int id) => m_Instances.Any(c => c.m_Id == id);

    private static ZNCore? GetInstance(int id) => m_Instances.FirstOrDefault(c => c.m_Id == id);

    private static void AddInstance(ZNCore instance) => m_Instances.Add(instance);

    protected override void Start()
    {
        if (IsInstanceExist(m_Id))
        {
            MoveChildToInstance();
            Destroy(GameObject);
            return;
        }
        AddInstance(this);
        Runtime.DontDestroyOnLoad(GameObject);
    }

    protected override void OnApplicationQuit() => m_Instances.Clear();

    private void MoveChildToInstance()
    {
        var instance = GetInstance(m_Id);
        if (instance is null || instance.IsDestroyed || instance.GameObject.IsDestroyRequested)
        {
            Assert.Check(false, "CORE NOT INIT");
            return;
        }
        while (Transform.ChildCount > 0) Transform.GetChild(0).SetParent(instance.Transform, worldPositionStays: true);
    }

    /// <summary>Forgets every registered core; the host calls it when a run ends (tests start each run afresh).</summary>
    internal static void ResetRegistry() => m_Instances.Clear();

    static ZNCore() => StaticState.RegisterReset(ResetRegistry);

    internal static IReadOnlyList<ZNCore> Instances => m_Instances;
}
