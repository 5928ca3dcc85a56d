namespace Lumora;

/// <summary>Base of a state: its key is fixed at construction; <see cref="Init_w"/> is its entry hook and <see cref="Dispose"/> its exit hook.</summary>
public abstract class State<TEnumState, TContext, TState>
    where TState : State<TEnumState, TContext, TState>
{
    private readonly TEnumState m_State;
    private IStateManager<TEnumState, TContext, TState>? m_Manager;

    protected State(TEnumState state) => m_State = state;

    public TEnumState pr_State => m_State;

    /// <summary>The manager that last initialised this state; set before <see cref="Init_w"/> runs.</summary>
    public IStateManager<TEnumState, TContext, TState> pr_Manager =>
        m_Manager ?? throw new InvalidOperationException("The state has not been initialised by a manager");

    public TContext pr_Context => pr_Manager.pr_Context;

    public void Init(IStateManager<TEnumState, TContext, TState> manager)
    {
        m_Manager = manager;
        Init_w();
    }

    protected virtual void Init_w()
    {
    }

    public virtual void Dispose()
    {
    }
}
