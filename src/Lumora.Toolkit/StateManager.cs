namespace Lumora;

/// <summary>
/// Holds the context and the current state. A change disposes the old state, initialises the new one and then
/// announces the new key; it does not check for the same state, so changing to the current one runs it all again.
/// </summary>
public class StateManager<TEnumState, TContext, TState> : IStateManager<TEnumState, TContext, TState>
    where TState : State<TEnumState, TContext, TState>
{
    private readonly TContext m_Context;
    private TState m_CurStateObj;

    /// <summary>Initialises the default state; no change is announced for it.</summary>
    public StateManager(TContext context, TState defaultState)
    {
        m_Context = context;
        m_CurStateObj = defaultState;
        defaultState.Init(this);
    }

    public event Action<TEnumState>? ev_OnChangeState;

    event Action<TEnumState> IStateManager<TEnumState, TContext, TState>.ev_OnChangeState
    {
        add => ev_OnChangeState += value;
        remove => ev_OnChangeState -= value;
    }

    public TContext pr_Context => m_Context;

    public TState pr_CurrentState => m_CurStateObj;

    public void ChangeState(TState nextState)
    {
        m_CurStateObj.Dispose();
        m_CurStateObj = nextState;
        nextState.Init(this);
        ev_OnChangeState?.Invoke(nextState.pr_State);
    }
}
