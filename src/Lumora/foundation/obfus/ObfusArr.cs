using System.Collections;
using System.Text.Json.Nodes;

namespace Lumora;

/// <summary>A list of holders, written as a JSON array of their forms.</summary>
public interface IObfusArr<T> : IObfus, IEnumerable<T> where T : class, IObfus
{
    int Count { get; }

    T this[int index] { get; set; }

    void Add(T val);

    void RemoveAt(int index);

    void Clear();
}

/// <summary>A list of holders whose reader makes each element with the creator.</summary>
public class ObfusArr<T> : IObfusArr<T> where T : class, IObfus
{
    private readonly Func<T> _creator;
    private readonly List<T> _arr = new();

    public ObfusArr(Func<T> creator) => _creator = creator;

    public virtual int Count => _arr.Count;

    public virtual T this[int index]
    {
        get => _arr[index];
        set => _arr[index] = value;
    }

    public virtual void Add(T val) => _arr.Add(val);

    public virtual void RemoveAt(int index) => _arr.RemoveAt(index);

    public virtual void Clear() => _arr.Clear();

    JsonNode? IObfus.Serialize()
    {
        var array = new JsonArray();
        foreach (var item in _arr) array.Add(item.Serialize());
        return array;
    }

    /// <summary>Not an array: false, untouched. Otherwise the list is refilled, stopping at the first element that fails.</summary>
    bool IObfus.Deserialize(JsonNode? json)
    {
        if (json is not JsonArray array) return false;
        _arr.Clear();
        foreach (var item in array)
        {
            var holder = _creator();
            if (!holder.Deserialize(item)) return false;
            _arr.Add(holder);
        }
        return true;
    }

    public IEnumerator<T> GetEnumerator() => _arr.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
