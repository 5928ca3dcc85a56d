namespace Lumora;

/// <summary>A state machine: one shared context and exactly one current state object.</summary>
public interface IStateManager<TEnumState, TContext, TState>
    where TState : State<TEnumState, TContext, TState>
{
    void ChangeState(TState nextState);

    TContext pr_Context { get; }

    TState pr_CurrentState { get; }

    event Action<TEnumState> ev_OnChangeState;
}
