/*
 * Packages a delegate and its arguments as an IDefferedMethod, so that DefferedCallContainer can
 * keep calls of different signatures in one list and run them later through a parameterless Call.
 * BaseState and DefferedValueCore build the one-argument form while a locker is active, passing
 * their own update method, and popping the locker runs it. The classes share no state and differ
 * in arity and, from five arguments on, in the kind of delegate they take.
 */
namespace Lumora;

// A deferred method of each arity. Arguments are captured at construction: numbers and enumeration values
// are copied, objects (texts, arrays, callbacks) are held by reference and seen as they are at call time.

/// <summary>A deferred call without arguments.</summary>
public sealed class DefferedMethod(Action method) : IDefferedMethod
{
    private readonly Action m_Method = method;

    /// <summary>
    /// An exception from the method passes straight through; in DefferedCallContainer.Call it ends
    /// the loop, so the calls held after this one do not run.
    /// </summary>
    public void Call() => m_Method();
}

/// <summary>A deferred call of 1 argument.</summary>
public sealed class DefferedMethod<T> : IDefferedMethod
{
    /// <summary>
    /// For SetDeffered, IncDeffered and DecDeffered the delegate is bound to the owning instance,
    /// so a held call also keeps that owner reachable.
    /// </summary>
    private readonly Action<T> m_Method;
    private readonly T m_Val;

    public DefferedMethod(Action<T> method, T val)
    {
        m_Method = method;
        m_Val = val;
    }

    /// <summary>
    /// The method starts again from its top: SetDeffered asks IsLock a second time, gets false
    /// during a pop and now updates the displayed state instead of queuing itself.
    /// </summary>
    public void Call() => m_Method(m_Val);
}

/// <summary>A deferred call of 2 arguments.</summary>
public sealed class DefferedMethod<T1, T2> : IDefferedMethod
{
    private readonly Action<T1, T2> m_Method;
    private readonly T1 m_Val1;
    private readonly T2 m_Val2;

    public DefferedMethod(Action<T1, T2> method, T1 val_1, T2 val_2)
    {
        m_Method = method;
        m_Val1 = val_1;
        m_Val2 = val_2;
    }

    public void Call() => m_Method(m_Val1, m_Val2);
}

/// <summary>A deferred call of 3 arguments.</summary>
public sealed class DefferedMethod<T1, T2, T3> : IDefferedMethod
{
    /// <summary>
    /// The delegate and the values are readonly, so a repeated Call passes the same three arguments
    /// again.
    /// </summary>
    private readonly Action<T1, T2, T3> m_Method;
    private readonly T1 m_Val1;
    private readonly T2 m_Val2;
    private readonly T3 m_Val3;

    public DefferedMethod(Action<T1, T2, T3> method, T1 val_1, T2 val_2, T3 val_3)
    {
        m_Method = method;
        m_Val1 = val_1;
        m_Val2 = val_2;
        m_Val3 = val_3;
    }

    public void Call() => m_Method(m_Val1, m_Val2, m_Val3);
}

/// <summary>A deferred call of 4 arguments.</summary>
public sealed class DefferedMethod<T1, T2, T3, T4> : IDefferedMethod
{
    private readonly Action<T1, T2, T3, T4> m_Method;
    private readonly T1 m_Val1;
    private readonly T2 m_Val2;
    private readonly T3 m_Val3;
    private readonly T4 m_Val4;

    /// <summary>
    /// The method is not checked for null here; a null one would throw only when Call runs, far
    /// from the code that built the object.
    /// </summary>
    public DefferedMethod(Action<T1, T2, T3, T4> method, T1 val_1, T2 val_2, T3 val_3, T4 val_4)
    {
        m_Method = method;
        m_Val1 = val_1;
        m_Val2 = val_2;
        m_Val3 = val_3;
        m_Val4 = val_4;
    }

    public void Call() => m_Method(m_Val1, m_Val2, m_Val3, m_Val4);
}

/// <summary>A deferred call of 5 arguments.</summary>
public sealed class DefferedMethod<T1, T2, T3, T4, T5> : IDefferedMethod
{
    /// <summary>
    /// A nested delegate type takes the place of Action from this arity on. A method group or a
    /// lambda converts to it, but a variable already typed as Action of the same five arguments
    /// does not convert implicitly.
    /// </summary>
    public delegate void DifferedAction(T1 val_1, T2 val_2, T3 val_3, T4 val_4, T5 val_5);

    private readonly DifferedAction m_Method;
    private readonly T1 m_Val1;
    private readonly T2 m_Val2;
    private readonly T3 m_Val3;
    private readonly T4 m_Val4;
    private readonly T5 m_Val5;

    public DefferedMethod(DifferedAction method, T1 val_1, T2 val_2, T3 val_3, T4 val_4, T5 val_5)
    {
        m_Method = method;
        m_Val1 = val_1;
        m_Val2 = val_2;
        m_Val3 = val_3;
        m_Val4 = val_4;
        m_Val5 = val_5;
    }

    public void Call() => m_Method(m_Val1, m_Val2, m_Val3, m_Val4, m_Val5);
}

/// <summary>A deferred call of 6 arguments.</summary>
public sealed class DefferedMethod<T1, T2, T3, T4, T5, T6> : IDefferedMethod
{
    /// <summary>
    /// Nested in a generic class, so each set of six type arguments has its own delegate type,
    /// unrelated to the five-argument DifferedAction.
    /// </summary>
    public delegate void DifferedAction(T1 val_1, T2 val_2, T3 val_3, T4 val_4, T5 val_5, T6 val_6);

    private readonly DifferedAction m_Method;
    private readonly T1 m_Val1;
    private readonly T2 m_Val2;
    private readonly T3 m_Val3;
    private readonly T4 m_Val4;
    private readonly T5 m_Val5;
    private readonly T6 m_Val6;

    public DefferedMethod(DifferedAction method, T1 val_1, T2 val_2, T3 val_3, T4 val_4, T5 val_5, T6 val_6)
    {
        m_Method = method;
        m_Val1 = val_1;
        m_Val2 = val_2;
        m_Val3 = val_3;
        m_Val4 = val_4;
        m_Val5 = val_5;
        m_Val6 = val_6;
    }

    public void Call() => m_Method(m_Val1, m_Val2, m_Val3, m_Val4, m_Val5, m_Val6);
}

/// <summary>A deferred call of 7 arguments.</summary>
public sealed class DefferedMethod<T1, T2, T3, T4, T5, T6, T7> : IDefferedMethod
{
    public delegate void DifferedAction(T1 val_1, T2 val_2, T3 val_3, T4 val_4, T5 val_5, T6 val_6, T7 val_7);

    private readonly DifferedAction m_Method;
    private readonly T1 m_Val1;
    private readonly T2 m_Val2;
    private readonly T3 m_Val3;
    private readonly T4 m_Val4;
    private readonly T5 m_Val5;
    private readonly T6 m_Val6;
    private readonly T7 m_Val7;

    public DefferedMethod(DifferedAction method, T1 val_1, T2 val_2, T3 val_3, T4 val_4, T5 val_5, T6 val_6, T7 val_7)
    {
        m_Method = method;
        m_Val1 = val_1;
        m_Val2 = val_2;
        m_Val3 = val_3;
        m_Val4 = val_4;
        m_Val5 = val_5;
        m_Val6 = val_6;
        m_Val7 = val_7;
    }

    /// <summary>
    /// Arguments go by position: where two type arguments are the same, swapping their fields here
    /// would still compile.
    /// </summary>
    public void Call() => m_Method(m_Val1, m_Val2, m_Val3, m_Val4, m_Val5, m_Val6, m_Val7);
}
