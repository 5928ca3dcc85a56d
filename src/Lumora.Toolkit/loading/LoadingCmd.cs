namespace Lumora;

/// <summary>
/// The base of every loading command. A command does its work in <see cref="Exec_w"/>, at once or over later
/// frames, and must end with <see cref="CompleteCommand"/>; until then the queue waits.
/// </summary>
public abstract class LoadingCmd : ILoadingCmd
{
    protected LoadingCmd(ILoadingProgressObj? loadingProgress) => LoadingProgress = loadingProgress;

    /// <summary>The command's own part of the progress; null for the first command of a chain.</summary>
    protected ILoadingProgressObj? LoadingProgress { get; }

    /// <summary>The manager that executes the command; null until then.</summary>
    protected ILoading? LoadingManager { get; private set; }

    string ILoadingCmd.GetName() => GetName_w();

    void ILoadingCmd.Exec(ILoading loadingManager)
    {
        LoadingManager = loadingManager;
        Exec_w();
    }

    protected abstract void Exec_w();

    protected abstract string GetName_w();

    /// <summary>Creates a new part of that weight in the manager's progress, for a follower of this command.</summary>
    protected ILoadingProgressObj SetLoadingWeight(float weight)
    {
        if (LoadingManager is null)
        {
            Assert.Check(false, "LoadingCmd.SetLoadingWeight: the command is not executed yet");
            return new LoadingManagerBase.LoadingProgress().CreateLoadingPart(weight);
        }
        return LoadingManager.GetLoadingProgress().CreateLoadingPart(weight);
    }

    protected void CompleteCommand()
    {
        if (LoadingProgress is not null) LoadingProgress.pr_Progress = 1f;
        LoadingManager?.OnCommandComplete(this);
    }
}

/// <summary>A loading command with a kind; nothing derives from it yet.</summary>
public abstract class LoadingCmd<T> : LoadingCmd, ILoadingCmd<T>
{
    protected LoadingCmd(ILoadingProgressObj? loadingProgress) : base(loadingProgress) { }

    public abstract T LoadingType { get; }
}
