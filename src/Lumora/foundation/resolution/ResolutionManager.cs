namespace Lumora;

/// <summary>Where the screen-size service registers itself and where its users find it.</summary>
public static class ResolutionManager
{
    private static readonly RunLocal<IResolutionManager?> s_instRun = new();
    private static IResolutionManager? _inst { get => s_instRun.Value; set => s_instRun.Value = value; }

    public static IResolutionManager? Inst => _inst;

    /// <summary>A second registration reports itself and replaces the first service.</summary>
    public static void Register(IResolutionManager inst)
    {
        if (_inst is not null) Assert.Check(false, "ResolutionManager");
        _inst = inst;
    }

    /// <summary>The service lives with its scene: when the scene goes, the next scene's service registers afresh.</summary>
    public static void UnRegister(IResolutionManager inst)
    {
        if (ReferenceEquals(_inst, inst)) _inst = null;
    }

    internal static void ResetInstance() => _inst = null;

    static ResolutionManager() => StaticState.RegisterReset(ResetInstance);
}
