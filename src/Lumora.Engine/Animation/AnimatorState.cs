namespace Lumora.Engine;

/// <summary>A named animation of a known length in seconds; it carries no curves.</summary>
public sealed record AnimationClip(string Name, float Length, bool Loop = false);

public enum AnimatorConditionMode
{
    /// <summary>A bool is true, or a trigger is set (and is used up when the transition is taken).</summary>
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);

/// <summary>A move to <see cref="Destination"/> once every condition holds and, with an exit time, the state has played that far.</summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string destination) => Destination = destination;

    public string Destination { get; }

    public List<AnimatorCondition> Conditions { get; } = new();

    public bool HasExitTime { get; set; }

    /// <summary>The normalised time (1 is one play of the clip) from which an exit-time transition may be taken.</summary>
    public float ExitTime { get; set; } = 1f;

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }
}

/// <summary>Code attached to a state: told when an animator enters the state.</summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}

/// <summary>A state of a layer: a clip played at a speed, its outgoing transitions and its behaviours.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; }

    public float Speed { get; set; } = 1f;

    public string Tag { get; set; } = "";

    public List<AnimatorTransition> Transitions { get; } = new();

    public List<StateMachineBehaviour> Behaviours { get; } = new();

    public AnimatorTransition AddTransition(string destination, bool hasExitTime = false, float exitTime = 1f)
    {
        var t = new AnimatorTransition(destination) { HasExitTime = hasExitTime, ExitTime = exitTime };
        Transitions.Add(t);
        return t;
    }
}
