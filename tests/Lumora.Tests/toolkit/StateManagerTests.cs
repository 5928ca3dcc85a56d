/*
 * Checks the order in which the state manager disposes the old state, initialises the new one and
 * raises its event, using states that write each step to a log in their shared context.
 */
namespace Lumora.Tests;

using Assert = Xunit.Assert;

public class StateManagerTests
{
    private sealed class Context : IStateContext
    {
        public List<string> Log { get; } = [];
    }

    private sealed class TestState(char key, Context context) : State<char, Context, TestState>(key)
    {
        protected override void Init_w() => context.Log.Add("init " + pr_State);

        public override void Dispose() => context.Log.Add("dispose " + pr_State);
    }

    [Fact]
    public void Change_disposes_then_inits_then_announces()
    {
        var context = new Context();
        var manager = new StateManager<char, Context, TestState>(context, new TestState('A', context));
        manager.ev_OnChangeState += key => context.Log.Add("event " + key);
        var b = new TestState('B', context);
        manager.ChangeState(b);
        // Changing to the state that is already current is not skipped: it is disposed,
        // initialised and announced again.
        manager.ChangeState(b);
        // The first state is initialised by the manager's constructor, before a handler can be
        // attached, so there is no event for A.
        Assert.Equal(["init A", "dispose A", "init B", "event B", "dispose B", "init B", "event B"], context.Log);
        Assert.Same(context, b.pr_Context);
    }

    [Fact]
    public void Change_from_inside_the_event_disposes_the_new_state_first()
    {
        var context = new Context();
        var manager = new StateManager<char, Context, TestState>(context, new TestState('A', context));
        var c = new TestState('C', context);
        manager.ev_OnChangeState += key =>
        {
            // The event comes after B's initialisation, so the nested change finds B current and
            // disposes it before C starts. The key check stops the event for C from changing state
            // again.
            if (key == 'B') manager.ChangeState(c);
        };
        manager.ChangeState(new TestState('B', context));
        Assert.Equal(["init A", "dispose A", "init B", "dispose B", "init C"], context.Log);
        Assert.Same(c, manager.pr_CurrentState);
    }
}
