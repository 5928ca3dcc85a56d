namespace Lumora.Engine;

public abstract partial class Component
{
    private List<Action>? _releases;

    /// <summary>
    /// Subscribes <paramref name="handler"/> through <paramref name="add"/> now, and releases it through
    /// <paramref name="remove"/> when this component is destroyed (after its <see cref="OnDestroy"/>), so a destroyed
    /// component is never called by a source that outlives it. The source is the one the two calls name when they are
    /// made; pass a local, not a field that may change.
    /// </summary>
    public void Subscribe<THandler>(Action<THandler> add, Action<THandler> remove, THandler handler) where THandler : Delegate
    {
        add(handler);
        Own(() => remove(handler));
    }

    /// <summary>Ties a release to this component: it runs once, when the component is destroyed.</summary>
    public void Own(Action release)
    {
        if (IsDestroyed)
        {
            release();
            return;
        }
        (_releases ??= new()).Add(release);
    }

    /// <summary>Runs the releases, the last made first, each once; a release that throws does not stop the others.</summary>
    internal void ReleaseSubscriptions(Action<Component, Exception> report)
    {
        if (_releases is not { } releases) return;
        _releases = null;
        for (var i = releases.Count - 1; i >= 0; i--)
        {
            try { releases[i](); }
            catch (Exception e) { report(this, e); }
        }
    }
}
