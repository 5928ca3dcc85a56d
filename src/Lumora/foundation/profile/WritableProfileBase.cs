namespace Lumora;

/// <summary>
/// Write access to one profile part while the scope lives. It hands out the scopes of sub-parts, one of each type,
/// and disposing it lets go of the part, disposes the sub-scopes in the order first requested, then runs <see cref="OnDispose"/>.
/// </summary>
public abstract class WritableProfileBase<TProfile> : IDisposable where TProfile : class
{
    private TProfile? _profile;
    private readonly OrderedDictionary<Type, IDisposable> _subProfiles = new();

    protected WritableProfileBase(TProfile profile) => _profile = profile;

    /// <summary>The profile part; null once the scope is disposed.</summary>
    protected TProfile? Profile => _profile;

    /// <summary>The sub-scope of that type, made by <paramref name="onCreate"/> on the first request and kept.</summary>
    protected TSubProfile? Get<TSubProfile>(Func<TSubProfile> onCreate) where TSubProfile : class, IDisposable
    {
        if (!_subProfiles.TryGetValue(typeof(TSubProfile), out var sub))
        {
            sub = onCreate();
            _subProfiles.Add(typeof(TSubProfile), sub);
        }
        return sub as TSubProfile;
    }

    void IDisposable.Dispose()
    {
        _profile = null;
        foreach (var (_, sub) in _subProfiles) sub.Dispose();
        OnDispose();
    }

    protected virtual void OnDispose() { }
}

/// <summary>The outermost writable scope: disposing it commits through its action.</summary>
public abstract class RootWritableProfileBase<TProfile> : WritableProfileBase<TProfile> where TProfile : class
{
    private readonly Action? _commit;

    protected RootWritableProfileBase(Action? onDispose, TProfile profile) : base(profile) => _commit = onDispose;

    protected override void OnDispose() => _commit?.Invoke();
}
