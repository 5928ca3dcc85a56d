namespace Lumora;

/// <summary>A game extension (the multiball): armed, then running, then stopped.</summary>
public interface IGameExtension
{
    bool IsActive { get; }
    bool InProgress { get; }
    void Execute();
    void Stop();
}

/// <summary>The extensions of the game scene, at most one per type key.</summary>
public interface IGameExtensions
{
    /// <summary>A new list of every registered extension.</summary>
    IReadOnlyList<IGameExtension> Extensions { get; }

    /// <summary>A new list of the extensions that are armed and not running.</summary>
    IReadOnlyList<IGameExtension> NeedToRun { get; }

    /// <summary>A new list of the running extensions.</summary>
    IReadOnlyList<IGameExtension> InProgress { get; }

    void Stop();
    void Bind<T>(T instance) where T : class, IGameExtension;
    void Remove<T>() where T : class, IGameExtension;
    T? Get<T>() where T : class, IGameExtension;
}
