using System.Collections;

namespace Lumora;

/// <summary>
/// The most recent entries a recording stand-in keeps, oldest first: a game runs for hours and sends an event a
/// second, so a stand-in that kept everything would grow for the whole run.
/// </summary>
public sealed class RecentRecords<T> : IReadOnlyList<T>
{
    /// <summary>The window of each recording stand-in of an analytics service.</summary>
    public const int DEFAULT_CAPACITY = 256;

    private readonly T[] _items;
    private int _start;

    public RecentRecords(int capacity = DEFAULT_CAPACITY)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _items = new T[capacity];
    }

    public int Capacity => _items.Length;

    public int Count { get; private set; }

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return _items[(_start + index) % _items.Length];
        }
    }

    /// <summary>Adds at the end; once full, the oldest entry goes.</summary>
    public void Add(T item)
    {
        if (Count < _items.Length)
        {
            _items[(_start + Count) % _items.Length] = item;
            Count++;
            return;
        }
        _items[_start] = item;
        _start = (_start + 1) % _items.Length;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
