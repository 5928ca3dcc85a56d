/*
 * Keeps two copies of one state: the real one, which a derived class stores behind pr_State, and
 * the displayed one in m_DefferedState. A write through IStateWrite stores the value, raises the
 * real event, then calls SetDeffered, which updates the displayed copy and raises its event, or
 * queues itself in m_DC until the locker is popped.
 */
namespace Lumora;

/// <summary>A deferred state: the real state changes at once, the displayed one replays each change, held back while a locker is pushed.</summary>
public abstract class BaseState<T> : IStateInternal<T>, IStateWrite<T>, IStateRead<T>, IDefferedLocker, IDefferedState<T>
{
    private T m_DefferedState;
    private dOnDefferedStateChange<T>? m_OnChangeDefferedState;
    private dOnDefferedStateChange<T>? m_OnChangeState;
    private readonly IDefferedCallInternal m_DC = new DefferedCall();

    /// <summary>
    /// Seeds only the displayed state; the real store is neither read nor written here.
    /// </summary>
    protected BaseState(T value) => m_DefferedState = value;

    /// <summary>The real state, read from and written to the owner's store.</summary>
    protected abstract T pr_State { get; set; }

    protected abstract bool IsEqual(T a, T b);

    protected T pr_StateInternWrap
    {
        get => pr_State;
        set => pr_State = value;
    }

    protected void SetDeffered(T value)
    {
        if (m_DC.IsLock())
        {
            // Each change is held separately: writing 2 and then 3 under a locker later displays
            // 2, then 3, with an event each.
            m_DC.Push(new DefferedMethod<T>(SetDeffered, value));
            return;
        }
        m_DefferedState = value;
        m_OnChangeDefferedState?.Invoke(value);
    }

    T IStateWrite<T>.pr_State
    {
        get => pr_State;
        set
        {
            // An equal value ends here: no store write, no event, nothing queued.
            if (IsEqual(pr_State, value)) return;
            pr_StateInternWrap = value;
            m_OnChangeState?.Invoke(value);
            SetDeffered(value);
        }
    }

    IDefferedState<T> IStateRead<T>.pr_Deffered => this;

    T IStateRead<T>.pr_State => pr_State;

    event dOnDefferedStateChange<T> IStateRead<T>.ev_Change
    {
        add => m_OnChangeState += value;
        remove => m_OnChangeState -= value;
    }

    void IDefferedLocker.PushLocker(string id) => m_DC.GetIIDefferedCall().PushLocker(id);

    void IDefferedLocker.PopLocker(string id) => m_DC.GetIIDefferedCall().PopLocker(id);

    T IDefferedState<T>.pr_State => m_DefferedState;

    event dOnDefferedStateChange<T> IDefferedState<T>.ev_Change
    {
        add => m_OnChangeDefferedState += value;
        remove => m_OnChangeDefferedState -= value;
    }
}
