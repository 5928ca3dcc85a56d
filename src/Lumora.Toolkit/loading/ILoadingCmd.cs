namespace Lumora;

/// <summary>One step of the loading queue.</summary>
public interface ILoadingCmd
{
    string GetName();

    void Exec(ILoading loadingManager);
}

/// <summary>A loading command that carries a kind.</summary>
public interface ILoadingCmd<T> : ILoadingCmd
{
    T LoadingType { get; }
}
