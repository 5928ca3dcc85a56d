namespace Common.UpdatableValue;

/// <summary>A value some service owns, published for readers: its current value and its updates.</summary>
public interface IUpdatableValue<T>
{
    T Value { get; }

    event Action<T> OnUpdate;

    /// <summary>The value type's sum, for arithmetic over T.</summary>
    T Add(T a, T b);

    /// <summary>The value type's negation, for arithmetic over T.</summary>
    T Inv(T val);
}

/// <summary>A handle through which the owner writes one change and tells the subscribers.</summary>
public interface IUpdatableValueWritable<T> : IUpdatableValue<T>
{
    new T Value { get; set; }
}
