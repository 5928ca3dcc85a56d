namespace Lumora;

/// <summary>A lazy service reference: looked up through <see cref="DI"/> on first use and kept once found.</summary>
public sealed class DIVar<T> where T : class
{
    private readonly object? _id;
    private T? _value;

    public DIVar(object? id = null) => _id = id;

    public T? Value => _value ??= DI.Get<T>(_id);
}
