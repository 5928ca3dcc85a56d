namespace Lumora;

/// <summary>
/// A deferred value whose changes carry a target tag and extra parameters; the target event is raised at once,
/// also while the displayed face is held back. There is no public setter of the real value.
/// </summary>
public abstract class BaseValueTarget<T, TEnumTarget> : DefferedValueCore<T>, IValueInternalTarget<T, TEnumTarget>,
    IValueWriteTarget<T, TEnumTarget>, IValueRead<T>, IDefferedLocker, IDefferedValue<T>
{
    private dOnDefferedValueTargetChange<T, TEnumTarget>? m_ChangeTarget;

    private protected BaseValueTarget(Func<T> onGet, Action<T> onSet, T minValue, T maxValue, DefferedMath<T> math)
        : base(onGet, onSet, minValue, maxValue, math) { }

    T IValueWriteTarget<T, TEnumTarget>.pr_Value => pr_Value;

    void IValueWriteTarget<T, TEnumTarget>.Inc(T value, TEnumTarget target, Dictionary<string, string> additionalParams)
    {
        if (IncValue(value, out T applied)) m_ChangeTarget?.Invoke(applied, target, true, additionalParams);
    }

    void IValueWriteTarget<T, TEnumTarget>.Dec(T value, TEnumTarget target, Dictionary<string, string> additionalParams)
    {
        if (DecValue(value, out T applied)) m_ChangeTarget?.Invoke(applied, target, false, additionalParams);
    }

    event dOnDefferedValueTargetChange<T, TEnumTarget> IValueWriteTarget<T, TEnumTarget>.ev_ChangeTarget
    {
        add => m_ChangeTarget += value;
        remove => m_ChangeTarget -= value;
    }
}
