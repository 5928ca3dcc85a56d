using System.Text.Json.Nodes;

namespace Lumora;

/// <summary>
/// The base of every effect. A ball reaches it through <see cref="Caught"/>; the effect updates its state, tells its
/// listeners, and either puts its prize on the running level's stack (a ball of the own player) or executes at once.
/// Executing applies the effect and hands the view a continuation; only when the view calls it does the effect
/// finish (<see cref="DoAfterApply"/>) and the stack go on. The continuation runs at most once, however many views
/// listen.
/// </summary>
public abstract class BowlEffect : IBowlEffect
{
    private readonly IConfEffect _confEffect;
    private bool _enable;
    private Action<IBowl?, IGameBall?>? _onCaught;
    private Action<IBowl?, IGameBall?, Action>? _onApply;

    /// <summary>An effect of a name without a row in the configuration's effect table cannot be made: that throws.</summary>
    protected BowlEffect(string name)
    {
        _enable = true;
        var conf = DI.Get<IConf>() ?? throw new InvalidOperationException("No configuration is bound to make the effect \"" + name + "\"");
        _confEffect = conf.Effects.GetEffect(name);
    }

    public int Order => GetOrder();
    public IConfEffect ConfEffect => _confEffect;
    public bool Enable => _enable && GetEnable();
    public virtual string Name => _confEffect.Name;

    public void Init() => DoInit();
    public void Done() => DoDone();
    public void SetEnable(bool value) => _enable = value;

    public event Action<IBowl?, IGameBall?> OnCaught
    {
        add => _onCaught += value;
        remove => _onCaught -= value;
    }

    public event Action<IBowl?, IGameBall?, Action> OnApply
    {
        add => _onApply += value;
        remove => _onApply -= value;
    }

    public void Caught(IBowl? bowl, IGameBall? ball)
    {
        DoCaught(bowl, ball);
        _onCaught?.Invoke(bowl, ball);
        var value = this is IEffectValueFloat valued ? (int)valued.Value : 0;
        var level = DI.Get<IGameLevel>();
        if (this is not IEffectInternal && ball is not null && level is not null && ReferenceEquals(ball.Player, level.Player))
        {
            level.AddStack(this, value, cont => Execute(bowl, ball, cont));
            return;
        }
        Execute(bowl, ball, static () => { });
    }

    private void Execute(IBowl? bowl, IGameBall? ball, Action done)
    {
        if (Enable && (this is not IEffectValueTrigger trigger || trigger.IsTriggered(ball))) Aplly(bowl, ball, done);
        else done();
    }

    private void Aplly(IBowl? bowl, IGameBall? ball, Action done)
    {
        DoApply(bowl, ball);
        if (_onApply is null)
        {
            done();
            return;
        }
        var finished = false;
        _onApply(bowl, ball, () =>
        {
            if (finished) return;
            finished = true;
            DoAfterApply(bowl, ball);
            done();
        });
    }

    public JsonNode? Serialize()
    {
        var json = new JsonObject { ["name"] = Name };
        DoSerialize(json);
        return json;
    }

    public void Deserialize(JsonNode? json) => DoDeserialize(json);

    protected virtual int GetOrder() => _confEffect.Order;
    protected virtual bool GetEnable() => _confEffect.Enable;
    protected abstract void DoCaught(IBowl? bowl, IGameBall? ball);
    protected abstract void DoApply(IBowl? bowl, IGameBall? ball);
    protected virtual void DoAfterApply(IBowl? bowl, IGameBall? ball) { }
    protected virtual void DoInit() { }
    protected virtual void DoDone() { }
    protected virtual void DoDeserialize(JsonNode? json) { }
    protected virtual void DoSerialize(JsonObject json) { }
}
