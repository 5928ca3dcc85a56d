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
    private static readonly RunLocal<List<ILoadingCmd>> s_CommandsRun = new(() => new());
    private static List<ILoadingCmd> m_Commands => s_CommandsRun.Value;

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

    ICoroutineManager ILoading.GetCoroutineManager() => m_CoroutineManager ??= new GuardedCoroutines(this);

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

    /// <summary>
    /// Called when a command throws, from its execution or from a sequence it started through this manager. The queue
    /// stops there: nothing after the failed command runs. The default only logs.
    /// </summary>
    protected virtual void OnCommandFailed_w(ILoadingCmd cmd, Exception e) =>
        App.Log.Error("Loading: the command '" + cmd.GetName() + "' failed: " + e);

    protected override void Start()
    {
        Assert.Check(m_Commands.Count > 0, "Always must be at least one command!");
        m_CoroutineManager = new GuardedCoroutines(this);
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
        try
        {
            cmd.Exec(this);
        }
        catch (Exception e)
        {
            CommandFailed(cmd, e);
        }
    }

    private void CommandFailed(ILoadingCmd cmd, Exception e)
    {
        if (m_CurCommand == cmd) m_CurCommand = null;
        m_Commands.Clear();
        m_IsNeedToStartNextCmd = false;
        OnCommandFailed_w(cmd, e);
    }

    /// <summary>Runs the commands' sequences on the manager and turns an exception inside one into the failure of its command.</summary>
    private sealed class GuardedCoroutines(LoadingManagerBase manager) : ICoroutineManager
    {
        Coroutine ICoroutineManager.StartCoroutine(IEnumerator routine) =>
            manager.StartCoroutine(Guard(routine, manager.m_CurCommand));

        void ICoroutineManager.StopCoroutine(Coroutine coroutine) => manager.StopCoroutine(coroutine);

        private IEnumerator Guard(IEnumerator routine, ILoadingCmd? cmd)
        {
            while (true)
            {
                object? current;
                try
                {
                    if (!routine.MoveNext()) yield break;
                    current = routine.Current;
                }
                catch (Exception e) when (cmd is not null)
                {
                    manager.CommandFailed(cmd, e);
                    yield break;
                }
                // A nested sequence runs under the same guard.
                yield return current is IEnumerator nested ? Guard(nested, cmd) : current;
            }
        }
    }
}
