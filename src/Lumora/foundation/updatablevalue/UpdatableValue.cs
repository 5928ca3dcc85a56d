namespace Common.UpdatableValue;

/// <summary>
/// An observable value over the owner's getter; the value itself lives in the owner's record. Writes go through
/// a handle from <see cref="GetWritable"/>, which notifies the subscribers it copied when it was made.
/// </summary>
public abstract class UpdatableValue<T> : IUpdatableValue<T>
{
    private readonly Func<T> _onGet;
    private Action<T>? _onUpdate;

    protected UpdatableValue(Func<T> onGet) => _onGet = onGet;

    public virtual T Value => _onGet();

    public virtual event Action<T> OnUpdate
    {
        add => _onUpdate += value;
        remove => _onUpdate -= value;
    }

    public abstract T Add(T a, T b);

    public abstract T Inv(T val);

    /// <summary>A new handle for one change; <paramref name="onSet"/> stores the value in the owner's record.</summary>
    public IUpdatableValueWritable<T> GetWritable(Action<T> onSet) => new Writable(_onGet, onSet, _onUpdate, Add, Inv);

    /// <summary>Writes one change: stores it, then calls its own copy of the subscribers, equal value or not.</summary>
    public sealed class Writable : IUpdatableValueWritable<T>
    {
        private readonly Func<T> _onGet;
        private readonly Action<T> _onSet;
        private Action<T>? _onUpdate;
        private readonly Func<T, T, T> _onAdd;
        private readonly Func<T, T> _onInv;

        public Writable(Func<T> onGet, Action<T> onSet, Action<T>? onUpdate, Func<T, T, T> onAdd, Func<T, T> onInv)
        {
            _onGet = onGet;
            _onSet = onSet;
            _onUpdate = onUpdate;
            _onAdd = onAdd;
            _onInv = onInv;
        }

        public T Value
        {
            get => _onGet();
            set
            {
                _onSet(value);
                _onUpdate?.Invoke(value);
            }
        }

        public event Action<T> OnUpdate
        {
            add => _onUpdate += value;
            remove => _onUpdate -= value;
        }

        public T Add(T a, T b) => _onAdd(a, b);

        public T Inv(T val) => _onInv(val);
    }
}

/// <summary>An observable 32-bit value; arithmetic wraps on overflow.</summary>
public sealed class UpdatableValueInt(Func<int> onGet) : UpdatableValue<int>(onGet)
{
    public override int Add(int a, int b) => unchecked(a + b);

    public override int Inv(int val) => unchecked(-val);
}

/// <summary>An observable 64-bit value; arithmetic wraps on overflow.</summary>
public sealed class UpdatableValueLong(Func<long> onGet) : UpdatableValue<long>(onGet)
{
    public override long Add(long a, long b) => unchecked(a + b);

    public override long Inv(long val) => unchecked(-val);
}
