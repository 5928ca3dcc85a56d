using Lumora.Engine;

namespace Lumora;

/// <summary>
/// A scene component of which one instance lives at a time: when created it becomes the instance, or, when an
/// instance already lives, destroys its own scene object and stays inert. Destroying the instance clears it.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    private static readonly RunLocal<T?> s_instRun = new();
    protected static T? _inst { get => s_instRun.Value; set => s_instRun.Value = value; }

    static SceneSingleton() => StaticState.RegisterReset(ResetInstance);

    /// <summary>True for the live instance; false for a second copy that is removing itself.</summary>
    protected bool IsInstance => ReferenceEquals(_inst, this);

    /// <summary>Forgets the instance of a finished run.</summary>
    internal static void ResetInstance() => _inst = null;

    protected sealed override void Awake()
    {
        if (_inst is not null && !_inst.IsDestroyed)
        {
            Destroy(GameObject);
            return;
        }
        _inst = (T)this;
        OnCreate();
    }

    /// <summary>Runs once when this component became the instance.</summary>
    protected virtual void OnCreate() { }

    protected override void OnDestroy()
    {
        if (IsInstance) _inst = null;
    }
}
