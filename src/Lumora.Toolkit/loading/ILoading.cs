namespace Lumora;

/// <summary>The loading manager as its commands see it.</summary>
public interface ILoading
{
    void PushCommand(ILoadingCmd cmd);

    void ClearLoadingQueue();

    ICoroutineManager GetCoroutineManager();

    ILoadingProgress GetLoadingProgress();

    void OnCommandComplete(ILoadingCmd cmd);
}
