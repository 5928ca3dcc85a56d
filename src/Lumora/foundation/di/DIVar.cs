namespace Lumora;

/// <summary>
/// A lazy service reference: looked up through <see cref="DI"/> on first use and kept once found, for as long as
/// the locator keeps its bindings. Once the locator is emptied (a soft restart begins with that) the reference
/// looks again, so a holder that outlives the run never writes through the previous run's services.
/// </summary>
public sealed class DIVar<T> where T : class
{
    private readonly object? _id;
    private T? _value;
    private object? _bindings;

    public DIVar(object? id = null) => _id = id;

    public T? Value
    {
        get
        {
            var bindings = DI.Bindings;
            if (_value is not null && ReferenceEquals(_bindings, bindings)) return _value;
            _value = DI.Get<T>(_id);
            _bindings = bindings;
            return _value;
        }
    }
}
