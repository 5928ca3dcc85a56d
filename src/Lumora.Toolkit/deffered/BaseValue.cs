namespace Lumora;

/// <summary>A deferred value with a writable real face: set, <c>Inc</c> and <c>Dec</c>, each clamped by the concrete class.</summary>
public abstract class BaseValue<T> : DefferedValueCore<T>, IValueInternal<T>, IValueWrite<T>, IValueRead<T>, IDefferedLocker, IDefferedValue<T>
{
    private protected BaseValue(Func<T> onGet, Action<T> onSet, T minValue, T maxValue, DefferedMath<T> math)
        : base(onGet, onSet, minValue, maxValue, math) { }

    T IValueWrite<T>.pr_Value
    {
        get => pr_Value;
        set => SetValue(value);
    }

    void IValueWrite<T>.Inc(T value) => IncValue(value, out _);

    void IValueWrite<T>.Dec(T value) => DecValue(value, out _);
}
