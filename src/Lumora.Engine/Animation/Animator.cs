namespace Lumora.Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: keeps the parameter values and, per layer, the current
/// state and its play time. Each frame (scaled time) every layer advances, then takes at most one transition
/// (any-state transitions first, then the current state's, in the order they were added); a taken transition uses up
/// the triggers it tested. Transitions are instant. Entering a state, the layer's start state included (on the first
/// frame), tells the state's behaviours and <see cref="StateEntered"/>.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, (AnimatorParameterType Type, float Value)> _values = new(StringComparer.Ordinal);
    private readonly List<LayerRun> _layers = new();
    private AnimatorController? _controller;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Rebuild();
        }
    }

    /// <summary>A factor on every state's speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Raised after the state's behaviours whenever a layer enters a state: the state and the layer's index.</summary>
    public event Action<AnimatorStateInfo, int>? StateEntered;

    public int LayerCount => _layers.Count;

    /// <summary>A stable hash of a name, the same in every run (unlike string hash codes).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            var h = 2166136261u;
            foreach (var ch in name) h = (h ^ ch) * 16777619u;
            return (int)h;
        }
    }

    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);

    public bool GetBool(string name) => Get(name) != 0f;

    /// <summary>True while a trigger is set and not yet used by a transition.</summary>
    public bool IsTriggerSet(string name) => Get(name) != 0f;

    public int GetInteger(string name) => (int)Get(name);

    public float GetFloat(string name) => Get(name);

    /// <summary>The index of the layer of that name, or -1.</summary>
    public int GetLayerIndex(string layerName) => _layers.FindIndex(l => l.Layer.Name == layerName);

    public float GetLayerWeight(int layerIndex) => layerIndex >= 0 && layerIndex < _layers.Count ? _layers[layerIndex].Weight : 0f;

    public void SetLayerWeight(int layerIndex, float weight)
    {
        if (layerIndex >= 0 && layerIndex < _layers.Count) _layers[layerIndex].Weight = Math.Clamp(weight, 0f, 1f);
    }

    /// <summary>The state the layer is in; default before the layer entered its first state.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex) =>
        layerIndex >= 0 && layerIndex < _layers.Count && _layers[layerIndex].State is { } s ? Info(_layers[layerIndex], s) : default;

    protected override void Update() => Advance(Runtime.Time.DeltaTime);

    /// <summary>Moves every layer on by <paramref name="deltaTime"/> seconds and takes what transitions are due.</summary>
    public void Advance(float deltaTime)
    {
        for (var i = 0; i < _layers.Count; i++)
        {
            var run = _layers[i];
            if (run.State is null)
            {
                var start = run.Layer.DefaultState is { } name ? run.Layer.FindState(name) : run.Layer.States.FirstOrDefault();
                if (start is not null) Enter(i, start);
                continue;
            }
            run.Time += deltaTime * run.State.Speed * Speed;
            var next = FindTransition(run);
            if (next is not null && run.Layer.FindState(next.Destination) is { } target) Enter(i, target);
        }
    }

    private AnimatorTransition? FindTransition(LayerRun run)
    {
        foreach (var t in run.Layer.AnyStateTransitions.Concat(run.State!.Transitions))
        {
            if (t.HasExitTime && Normalized(run, run.State) < t.ExitTime) continue;
            if (!t.Conditions.All(Holds)) continue;
            foreach (var c in t.Conditions)
                if (_values.TryGetValue(c.Parameter, out var v) && v.Type == AnimatorParameterType.Trigger) _values[c.Parameter] = (v.Type, 0f);
            return t;
        }
        return null;
    }

    private bool Holds(AnimatorCondition c)
    {
        if (!_values.TryGetValue(c.Parameter, out var v)) return false;
        return c.Mode switch
        {
            AnimatorConditionMode.If => v.Value != 0f,
            AnimatorConditionMode.IfNot => v.Value == 0f,
            AnimatorConditionMode.Greater => v.Value > c.Threshold,
            AnimatorConditionMode.Less => v.Value < c.Threshold,
            AnimatorConditionMode.Equals => v.Value == c.Threshold,
            _ => v.Value != c.Threshold,
        };
    }

    private void Enter(int layerIndex, AnimatorState state)
    {
        var run = _layers[layerIndex];
        run.State = state;
        run.Time = 0f;
        var info = Info(run, state);
        foreach (var b in state.Behaviours) b.OnStateEnter(this, info, layerIndex);
        StateEntered?.Invoke(info, layerIndex);
    }

    private AnimatorStateInfo Info(LayerRun run, AnimatorState state) => new(
        StringToHash(run.Layer.Name + "." + state.Name),
        StringToHash(state.Name),
        StringToHash(state.Tag),
        Normalized(run, state),
        state.Clip?.Length ?? 0f,
        state.Speed,
        Speed,
        state.Clip?.Loop ?? false);

    private static float Normalized(LayerRun run, AnimatorState state) =>
        state.Clip is { Length: > 0 } clip ? run.Time / clip.Length : 1f;

    private float Get(string name) => _values.TryGetValue(name, out var v) ? v.Value : 0f;

    private void Set(string name, AnimatorParameterType type, float value)
    {
        if (!_values.TryGetValue(name, out var v) || (v.Type == AnimatorParameterType.Trigger) != (type == AnimatorParameterType.Trigger))
        {
            Runtime.Log.Warning($"Animator on '{Name}': no {type.ToString().ToLowerInvariant()} parameter '{name}'.");
            return;
        }
        _values[name] = (v.Type, v.Type == AnimatorParameterType.Int ? MathF.Truncate(value) : value);
    }

    private void Rebuild()
    {
        _values.Clear();
        _layers.Clear();
        if (_controller is null) return;
        foreach (var p in _controller.Parameters) _values[p.Name] = (p.Type, p.DefaultValue);
        for (var i = 0; i < _controller.Layers.Count; i++)
            _layers.Add(new LayerRun(_controller.Layers[i]) { Weight = i == 0 ? 1f : _controller.Layers[i].DefaultWeight });
    }

    private sealed class LayerRun(AnimatorLayer layer)
    {
        public AnimatorLayer Layer { get; } = layer;
        public AnimatorState? State { get; set; }
        public float Time { get; set; }
        public float Weight { get; set; }
    }
}
