namespace Lumora;

/// <summary>The handle of one running transition; complete once its animation has ended.</summary>
public interface IWindowAnimateHandler
{
    bool pr_IsComplate { get; }
}

/// <summary>The side of a transition handle that whoever runs the animation completes.</summary>
public interface IWindowAnimateHandler_internal : IWindowAnimateHandler
{
    void SetComplate();
}

/// <summary>A handle completed once, for good, by <see cref="SetComplate"/>.</summary>
public sealed class WindowAnimateHandler : IWindowAnimateHandler_internal
{
    private bool m_IsComplate;

    public bool pr_IsComplate => m_IsComplate;

    public void SetComplate() => m_IsComplate = true;
}

/// <summary>The handle of a transition that shows nothing: always complete.</summary>
public sealed class WindowAnimateHandlerEmpty : IWindowAnimateHandler
{
    public bool pr_IsComplate => true;
}
