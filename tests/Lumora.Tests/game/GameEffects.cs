namespace Lumora.Tests;

/// <summary>
/// A prize effect for tests: its order and value are the test's; applying it adds its value to the ball's player's
/// credits and writes "apply name order value" into the shared record; finishing writes "after name".
/// </summary>
internal class PrizeEffect(string name, int order, float value, List<string> record) : BowlEffect(name), IEffectValueFloat, IEffectValueBowl
{
    public float Value { get; set; } = value;
    public IBowl? Bowl { get; private set; }
    public void SetBowl(IBowl? bowl) => Bowl = bowl;
    public string Label { get; init; } = name;

    protected override int GetOrder() => order;
    protected override void DoCaught(IBowl? bowl, IGameBall? ball) => record.Add("caught " + Label);

    protected override void DoApply(IBowl? bowl, IGameBall? ball)
    {
        record.Add($"apply {Label} {order} {(int)Value}");
        ball?.Player.ProgressLevel.AddCredit((int)Value);
    }

    protected override void DoAfterApply(IBowl? bowl, IGameBall? ball) => record.Add("after " + Label);
}

/// <summary>A prize effect that applies only while triggered.</summary>
internal sealed class TriggeredPrizeEffect(string name, List<string> record) : PrizeEffect(name, 1, 10f, record), IEffectValueTrigger
{
    public bool Triggered = true;
    public bool IsTriggered(IGameBall? ball) => Triggered;
    public void SetTriggered(bool value) => Triggered = value;
}

/// <summary>A level-wide effect that never waits for its view.</summary>
internal sealed class InternalPrizeEffect(string name, List<string> record) : PrizeEffect(name, 1, 3f, record), IEffectInternal;

/// <summary>An effect without a value.</summary>
internal sealed class PlainEffect(string name) : BowlEffect(name)
{
    protected override void DoCaught(IBowl? bowl, IGameBall? ball) { }
    protected override void DoApply(IBowl? bowl, IGameBall? ball) { }
}

/// <summary>A random placeholder, as level files mark the bowls that receive a drawn effect.</summary>
internal sealed class RandomPlaceholder(string name) : BowlEffect(name), IEffectValueRandom, IEffectValueBowl
{
    public IBowl? Bowl { get; private set; }
    public void SetBowl(IBowl? bowl) => Bowl = bowl;
    protected override void DoCaught(IBowl? bowl, IGameBall? ball) { }
    protected override void DoApply(IBowl? bowl, IGameBall? ball) { }
}

/// <summary>The view of an effect: it records each apply and keeps the continuation until the test plays it out.</summary>
internal sealed class HeldView
{
    public List<Action> Pending { get; } = new();

    public HeldView(IBowlEffect effect) => effect.OnApply += (_, _, cont) => Pending.Add(cont);

    /// <summary>Ends the oldest presentation.</summary>
    public void Finish()
    {
        var cont = Pending[0];
        Pending.RemoveAt(0);
        cont();
    }
}
