namespace Lumora;

/// <summary>
/// The common body of <see cref="BaseValue{T}"/> and <see cref="BaseValueTarget{T,TEnumTarget}"/>: a real value,
/// kept in the owner's store (a getter and a setter) and changed at once within [min, max], and a displayed value
/// that replays each change, held back while a locker is pushed. Only those two classes derive from it.
/// </summary>
public abstract class DefferedValueCore<T> : IValueRead<T>, IDefferedLocker, IDefferedValue<T>
{
    private T m_DefferedValue;
    private dOnDefferedValueChange<T>? m_OnChangeDefferedValue;
    private dOnDefferedValueChange<T>? m_OnChangeValue;
    private readonly IDefferedCallInternal m_DC = new DefferedCall();
    private readonly Func<T> m_OnGet;
    private readonly Action<T> m_OnSet;
    private readonly T m_MinValue;
    private readonly T m_MaxValue;
    private readonly DefferedMath<T> m_Math;

    /// <summary>The displayed value starts at the store's value as it is now (not clamped).</summary>
    private protected DefferedValueCore(Func<T> onGet, Action<T> onSet, T minValue, T maxValue, DefferedMath<T> math)
    {
        m_OnGet = onGet;
        m_OnSet = onSet;
        m_MinValue = minValue;
        m_MaxValue = maxValue;
        m_Math = math;
        m_DefferedValue = onGet();
    }

    /// <summary>The real value, read from and written to the owner's store.</summary>
    protected T pr_Value
    {
        get => m_OnGet();
        set => m_OnSet(value);
    }

    private T Add(T a, T b) => m_Math.Add(a, b);

    private T Sub(T a, T b) => m_Math.Sub(a, b);

    private T Normalize(T v) => m_Math.Normalize(v, m_MinValue, m_MaxValue);

    private bool EqualZero(T v) => m_Math.EqualZero(v);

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
        applied = m_Math.IncApplied(real, v, a, b);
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
        applied = m_Math.DecApplied(real, v, a, b);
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
