using System.Runtime.CompilerServices;

namespace Lumora;

/// <summary>
/// Services keyed by (interface type, id). Ids compare by identity, not by value: two equal strings that are
/// different objects are different keys. Binding a key twice is reported and replaces the instance.
/// </summary>
public class DIContextContainer : IDIContextContainer
{
    private readonly Dictionary<ContainerType, object> _instances = new();

    void IDIContextContainer.Bind<T>(T instance, object? id)
    {
        var key = new ContainerType(typeof(T), id);
        if (_instances.ContainsKey(key)) Assert.Check(false, "DIContextContainer.Bind: instance already exists");
        _instances[key] = instance;
    }

    void IDIContextContainer.UnBind<T>(T? instance, object? id) where T : class => _instances.Remove(new ContainerType(typeof(T), id));

    void IDIContextContainer.UnBindAll() => _instances.Clear();

    T? IDIContextContainer.TryGet<T>(object? id) where T : class =>
        _instances.TryGetValue(new ContainerType(typeof(T), id), out var found) ? found as T : null;

    /// <summary>
    /// The key of one binding: the type, and the id compared by reference. A value, so that a lookup (the game's
    /// views make many a frame) makes no object.
    /// </summary>
    public readonly struct ContainerType : IEquatable<ContainerType>
    {
        public ContainerType(Type obj, object? id)
        {
            Obj = obj;
            Id = id;
        }

        public Type Obj { get; }

        public object? Id { get; }

        public bool Equals(ContainerType other) => other.Obj == Obj && ReferenceEquals(other.Id, Id);

        public override bool Equals(object? obj) => obj is ContainerType other && Equals(other);

        public override int GetHashCode() => RuntimeHelpers.GetHashCode(Obj);
    }
}
