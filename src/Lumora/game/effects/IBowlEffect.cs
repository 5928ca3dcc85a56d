namespace Lumora;

/// <summary>
/// An effect, known by its configured name: a ball reaches it through <see cref="Caught"/>, and it stacks its prize
/// on the running level or applies at once; a listener of <see cref="OnApply"/> presents it and calls the
/// continuation once when done.
/// </summary>
public interface IBowlEffect : ISerializeObject
{
    /// <summary>The rank of the effect's prizes; the prize stack pays lower orders first.</summary>
    int Order { get; }

    void Init();
    void Done();
    IConfEffect ConfEffect { get; }

    /// <summary>False as soon as the effect's own switch is off; otherwise the configuration's switch.</summary>
    bool Enable { get; }

    void SetEnable(bool value);

    /// <summary>A ball has reached the effect; <paramref name="bowl"/> is null for a lost ball seen by a level-wide effect.</summary>
    void Caught(IBowl? bowl, IGameBall? ball);

    event Action<IBowl?, IGameBall?> OnCaught;

    /// <summary>The effect has been applied; the listener calls the continuation when its presentation has ended.</summary>
    event Action<IBowl?, IGameBall?, Action> OnApply;
}
