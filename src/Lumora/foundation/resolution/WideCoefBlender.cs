using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The base of the components that write a blend of two authored values by the wide-screen coefficient into their object:
/// they apply once when created and again on every screen-size change, and unsubscribe when destroyed.
/// </summary>
public abstract class WideCoefBlender : Component
{
    protected readonly DIVar<IWideCoefManager> _wideCoefManager = new();

    protected override void Awake()
    {
        var manager = _wideCoefManager.Value;
        if (manager is null)
        {
            App.Log.Warning(GetType().Name + ": no wide-screen coefficient is bound; nothing is adapted.");
            return;
        }
        manager.OnUpdate += ApplyStep;
        Own(() => manager.OnUpdate -= ApplyStep);
        ApplyStep();
    }

    private void ApplyStep()
    {
        if (_wideCoefManager.Value is { } manager) Apply(manager);
    }

    protected abstract void Apply(IWideCoefManager coef);
}
