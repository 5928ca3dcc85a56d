namespace Lumora.Engine;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    Trigger,
}

/// <summary>A named parameter of a controller with its type and the value an animator starts with.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);

/// <summary>One layer of a controller: its states, the transitions that leave from any state, and its start state.</summary>
public sealed class AnimatorLayer
{
    public AnimatorLayer(string name) => Name = name;

    public string Name { get; }

    /// <summary>The weight an animator starts the layer with (the first layer always counts fully).</summary>
    public float DefaultWeight { get; set; } = 1f;

    public List<AnimatorState> States { get; } = new();

    /// <summary>Transitions checked before the current state's own, from whatever state the layer is in.</summary>
    public List<AnimatorTransition> AnyStateTransitions { get; } = new();

    /// <summary>The state the layer enters first; null takes the first state.</summary>
    public string? DefaultState { get; set; }

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var state = new AnimatorState(name, clip);
        States.Add(state);
        return state;
    }

    public AnimatorState? FindState(string name) => States.Find(s => s.Name == name);
}

/// <summary>
/// A state machine built in code: parameters, layers of states joined by transitions on those parameters.
/// Many animators can share one controller; each keeps its own parameter values and current states.
/// </summary>
public sealed class AnimatorController
{
    public List<AnimatorParameter> Parameters { get; } = new();

    public List<AnimatorLayer> Layers { get; } = new();

    /// <summary>Every distinct clip of every state, in the order the states were added.</summary>
    public IReadOnlyList<AnimationClip> AnimationClips =>
        Layers.SelectMany(l => l.States).Select(s => s.Clip).OfType<AnimationClip>().Distinct().ToList();

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        Parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    public AnimatorLayer AddLayer(string name)
    {
        var layer = new AnimatorLayer(name);
        Layers.Add(layer);
        return layer;
    }
}
