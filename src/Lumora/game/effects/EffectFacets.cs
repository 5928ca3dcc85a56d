namespace Lumora;

/// <summary>An effect that pays a prize of this value.</summary>
public interface IEffectValueFloat
{
    float Value { get; }
}

/// <summary>An effect that applies only when triggered.</summary>
public interface IEffectValueTrigger
{
    bool IsTriggered(IGameBall? ball);
    void SetTriggered(bool value);
}

/// <summary>Marker: the effect never goes on the prize stack; it executes at once.</summary>
public interface IEffectInternal
{
}

/// <summary>An effect tied to the bowl that carries it.</summary>
public interface IEffectValueBowl
{
    IBowl? Bowl { get; }
    void SetBowl(IBowl? bowl);
}

/// <summary>An effect over a set of bowls (a line combo).</summary>
public interface IEffectValueBowls
{
    bool ContainsKey(IBowl? bowl, IGameBall? ball);
    IReadOnlyList<IBowl> Bowls { get; }
    void AddBowl(IBowl bowl);
}

/// <summary>An effect with a counter that its view shows.</summary>
public interface IEffectCounter
{
    int Value { get; }
    void SetValue(int value);
}

/// <summary>Marker: a placeholder that the running level replaces by a drawn effect when a game is prepared.</summary>
public interface IEffectValueRandom
{
}
