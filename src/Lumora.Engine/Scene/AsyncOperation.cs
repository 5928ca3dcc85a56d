namespace Lumora.Engine;

/// <summary>
/// A scene load or unload in progress. A held load rises to 0.9 over frames and stays there until
/// <see cref="AllowSceneActivation"/> is set; the scene is activated at the start of a later frame.
/// </summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(string sceneName, bool isUnload)
    {
        SceneName = sceneName;
        IsUnload = isUnload;
    }

    public string SceneName { get; }

    public bool IsUnload { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>The scene this operation loaded, once done.</summary>
    public Scene? Scene { get; internal set; }

    public event Action<AsyncOperation>? Completed;

    internal LoadSceneMode Mode { get; init; }
    internal Scene? Target { get; init; }
    internal int FramesRun { get; set; }
    internal bool Synchronous { get; set; }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
