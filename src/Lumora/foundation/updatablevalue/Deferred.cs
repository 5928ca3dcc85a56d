using Lumora;

namespace Common.UpdatableValue.Deferred;

/// <summary>A token that holds updates back while it is pushed; compared by identity.</summary>
public sealed class Locker
{
}

/// <summary>Tokens pushed on a view to hold its updates back until they are popped.</summary>
public interface IDeferredLocker
{
    void Push(Locker locker);

    void Pop(Locker locker);
}

/// <summary>
/// A view of an observable value that passes updates on at once, or, while a token is pushed, holds them under
/// the newest token and replays them when that token is popped.
/// </summary>
public sealed class Deferred<T> : IUpdatableValue<T>, IDeferredLocker
{
    private T _value;
    private readonly IUpdatableValue<T> _updatableValue;
    private readonly List<sLocker> _lockers = new();

    public Deferred(IUpdatableValue<T> updatableValue)
    {
        _updatableValue = updatableValue;
        _value = updatableValue.Value;
        updatableValue.OnUpdate += OnSourceUpdate;
    }

    public event Action<T>? OnUpdate;

    event Action<T> IUpdatableValue<T>.OnUpdate
    {
        add => OnUpdate += value;
        remove => OnUpdate -= value;
    }

    /// <summary>The value last passed on to this view's subscribers.</summary>
    public T Value => _value;

    public T Add(T a, T b) => _updatableValue.Add(a, b);

    public T Inv(T val) => _updatableValue.Inv(val);

    public void Push(Locker locker)
    {
        if (_lockers.Any(l => l.Locker == locker))
        {
            Assert.Check(false, "Locker has alredy pushed");
            return;
        }
        _lockers.Add(new sLocker(locker, new List<IDefferedMethod>()));
    }

    /// <summary>Replays the token's own held updates in arrival order, even while newer tokens stay pushed.</summary>
    public void Pop(Locker locker)
    {
        int index = _lockers.FindIndex(l => l.Locker == locker);
        if (index < 0) return;
        var entry = _lockers[index];
        foreach (var held in entry.Lockers) held.Call();
        _lockers.Remove(entry);
    }

    private void OnSourceUpdate(T value)
    {
        if (_lockers.Count == 0) PassOn(value);
        else _lockers[^1].Lockers.Add(new DefferedMethod<T>(PassOn, value));
    }

    private void PassOn(T value)
    {
        _value = value;
        OnUpdate?.Invoke(value);
    }

    /// <summary>A pushed token and the updates held under it.</summary>
    public sealed record sLocker(Locker Locker, List<IDefferedMethod> Lockers);
}
