using System.Collections;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Runs the process-wide loading queue one command at a time: a frame after a command completes it takes the next
/// one (and names it), a frame later it executes it. Each frame it shows the weighted progress.
/// The queue outlives the manager; a manager exists once per loaded loading scene.
/// </summary>
public abstract partial class LoadingManagerBase : Component, ILoading
{
    private static readonly List<ILoadingCmd> m_Commands = new();

    private ICoroutineManager? m_CoroutineManager;
    private ILoadingCmd? m_CurCommand;
    private readonly ILoadingProgress m_LoadingProgress = new LoadingProgress();
    private bool m_IsNeedToStartNextCmd;
    private bool m_IsStarted;

    /// <summary>Empties the queue and queues <paramref name="cmd"/> alone.</summary>
    public static void Exec(ILoadingCmd cmd)
    {
        m_Commands.Clear();
        m_Commands.Add(cmd);
    }

    /// <summary>Queues <paramref name="cmd"/> alone and changes to the loading scene, whose manager runs it when it starts.</summary>
    protected static void MoveToLoadingSceneAndExec(ILoadingCmd cmd, string loadingSceneName)
    {
        Exec(cmd);
        SceneLoader.Inst.LoadScene(loadingSceneName, null);
    }

    /// <summary>Empties the queue; a running command is not touched.</summary>
    protected static void ClearLoadingQueue() => m_Commands.Clear();

    /// <summary>The commands waiting in the queue, in execution order.</summary>
    internal static IReadOnlyList<ILoadingCmd> QueuedCommands => m_Commands;

    internal static void ClearQueue() => m_Commands.Clear();

    static LoadingManagerBase() => StaticState.RegisterReset(ClearQueue);

    void ILoading.PushCommand(ILoadingCmd cmd) => m_Commands.Add(cmd);

    void ILoading.ClearLoadingQueue() => m_Commands.Clear();

    ICoroutineManager ILoading.GetCoroutineManager() => m_CoroutineManager ??= new CoroutineManager(this);

    ILoadingProgress ILoading.GetLoadingProgress() => m_LoadingProgress;

    void ILoading.OnCommandComplete(ILoadingCmd cmd)
    {
        Assert.Check(cmd == m_CurCommand, "");
        m_IsNeedToStartNextCmd = true;
        m_CurCommand = null;
    }

    /// <summary>Called every frame with the global progress.</summary>
    protected abstract void SetLoadingProgress_w(float progress);

    /// <summary>Called with the name of each command as it is taken from the queue.</summary>
    protected abstract void AddCommandDescription(string text);

    protected override void Start()
    {
        Assert.Check(m_Commands.Count > 0, "Always must be at least one command!");
        m_CoroutineManager = new CoroutineManager(this);
        m_IsNeedToStartNextCmd = true;
        m_IsStarted = true;
    }

    protected override void Update()
    {
        if (!m_IsStarted) return;
        SetLoadingProgress_w(m_LoadingProgress.pr_GlobalProgress);
        if (!m_IsNeedToStartNextCmd) return;
        m_IsNeedToStartNextCmd = false;
        StartCoroutine(NextCommand());
    }

    private IEnumerator NextCommand()
    {
        if (m_Commands.Count == 0) yield break;
        var cmd = m_Commands[0];
        m_Commands.RemoveAt(0);
        m_CurCommand = cmd;
        AddCommandDescription(cmd.GetName());
        yield return null;
        cmd.Exec(this);
    }
}
