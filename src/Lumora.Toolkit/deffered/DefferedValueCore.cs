namespace Lumora;

/// <summary>
/// The common body of <see cref="BaseValue{T}"/> and <see cref="BaseValueTarget{T,TEnumTarget}"/>: a real value,
/// kept by the owner and changed at once, and a displayed value that replays each change, held back while a
/// locker is pushed. Only those two classes derive from it.
/// </summary>
public abstract class DefferedValueCore<T> : IValueRead<T>, IDefferedLocker, IDefferedValue<T>
{
    private T m_DefferedValue;
    private dOnDefferedValueChange<T>? m_OnChangeDefferedValue;
    private dOnDefferedValueChange<T>? m_OnChangeValue;
    private readonly IDefferedCallInternal m_DC = new DefferedCall();

    private protected DefferedValueCore(T value) => m_DefferedValue = value;

    /// <summary>The real value, read from and written to the owner's store.</summary>
    protected abstract T pr_Value { get; set; }

    protected abstract T Add(T a, T b);

    protected abstract T Sub(T a, T b);

    /// <summary>Clamps to the bounds, the lower one tested first.</summary>
    protected abstract T Normalize(T v);

    protected abstract bool EqualZero(T v);

    /// <summary>The increase that survives the clamp: b - real, computed as (b - a) + v.</summary>
    protected virtual T IncApplied(T real, T v, T a, T b) => Add(Sub(b, a), v);

    /// <summary>The decrease that survives the clamp: real - b, computed as v - (b - a).</summary>
    protected virtual T DecApplied(T real, T v, T a, T b) => Sub(v, Sub(b, a));

    /// <summary>Writes the real value, then announces it on the real face.</summary>
    protected T pr_ValueInternWrap
    {
        get => pr_Value;
        set
        {
            pr_Value = value;
            m_OnChangeValue?.Invoke(value);
        }
    }

    protected T pr_DefferedValue
    {
        get => m_DefferedValue;
        set => m_DefferedValue = value;
    }

    protected void IncDeffered(T value)
    {
        if (m_DC.IsLock())
        {
            m_DC.Push(new DefferedMethod<T>(IncDeffered, value));
            return;
        }
        m_DefferedValue = Add(m_DefferedValue, value);
        m_OnChangeDefferedValue?.Invoke(m_DefferedValue);
    }

    protected void DecDeffered(T value)
    {
        if (m_DC.IsLock())
        {
            m_DC.Push(new DefferedMethod<T>(DecDeffered, value));
            return;
        }
        m_DefferedValue = Sub(m_DefferedValue, value);
        m_OnChangeDefferedValue?.Invoke(m_DefferedValue);
    }

    /// <summary>Sets the real value (clamped); nothing happens when that changes nothing.</summary>
    private protected void SetValue(T v)
    {
        T a = Normalize(v);
        T delta = Sub(a, pr_Value);
        if (EqualZero(delta)) return;
        pr_ValueInternWrap = a;
        IncDeffered(delta);
    }

    /// <summary>Raises the real value by up to <paramref name="v"/>; gives the amount applied, or false when none was.</summary>
    private protected bool IncValue(T v, out T applied)
    {
        T real = pr_Value;
        T a = Add(real, v);
        T b = Normalize(a);
        applied = IncApplied(real, v, a, b);
        if (EqualZero(applied)) return false;
        pr_ValueInternWrap = b;
        IncDeffered(applied);
        return true;
    }

    /// <summary>Lowers the real value by up to <paramref name="v"/>; gives the amount applied, or false when none was.</summary>
    private protected bool DecValue(T v, out T applied)
    {
        T real = pr_Value;
        T a = Sub(real, v);
        T b = Normalize(a);
        applied = DecApplied(real, v, a, b);
        if (EqualZero(applied)) return false;
        pr_ValueInternWrap = b;
        DecDeffered(applied);
        return true;
    }

    IDefferedValue<T> IValueRead<T>.pr_Deffered => this;

    T IValueRead<T>.pr_Value => pr_Value;

    event dOnDefferedValueChange<T> IValueRead<T>.ev_Change
    {
        add => m_OnChangeValue += value;
        remove => m_OnChangeValue -= value;
    }

    void IDefferedLocker.PushLocker(string id) => m_DC.GetIIDefferedCall().PushLocker(id);

    void IDefferedLocker.PopLocker(string id) => m_DC.GetIIDefferedCall().PopLocker(id);

    T IDefferedValue<T>.pr_Value => m_DefferedValue;

    event dOnDefferedValueChange<T> IDefferedValue<T>.ev_Change
    {
        add => m_OnChangeDefferedValue += value;
        remove => m_OnChangeDefferedValue -= value;
    }
}
