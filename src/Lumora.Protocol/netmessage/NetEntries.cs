using System.Collections;

namespace Lumora;

/// <summary>
/// The entry table of a message: key and value pairs in the order each key was first stored, in one flat array
/// searched in order (messages hold a handful of keys). A table grown past <see cref="IndexFrom"/> entries also
/// keeps a key index, so a large message read from outside costs no more than a dictionary. Nothing is removed.
/// </summary>
public sealed class NetEntries : IEnumerable<KeyValuePair<int, Val>>
{
    private const int IndexFrom = 16;

    // Room made at the first store: protocol messages have a handful of keys, so one array usually holds them all.
    private const int FirstCapacity = 8;

    internal struct Entry
    {
        public int Key;
        public NetValue Value;
    }

    private Entry[] _items = [];
    private int _count;
    private Dictionary<int, int>? _index;

    // The value objects given to or handed out by the table, kept so each stays the same object; made on first need.
    private Val?[]? _boxes;

    public int Count => _count;

    internal ref readonly Entry At(int i) => ref _items[i];

    internal int IndexOf(int key)
    {
        if (_index is not null) return _index.TryGetValue(key, out int found) ? found : -1;
        for (int i = 0; i < _count; i++)
            if (_items[i].Key == key)
                return i;
        return -1;
    }

    /// <summary>Stores under <paramref name="key"/>, replacing a value already there in its place.</summary>
    internal void Set(int key, in NetValue value, Val? box = null)
    {
        int i = IndexOf(key);
        if (i < 0)
        {
            if (_count == _items.Length) Grow();
            i = _count++;
            _items[i].Key = key;
            if (_index is not null) _index[key] = i;
            else if (_count > IndexFrom) BuildIndex();
        }
        _items[i].Value = value;
        if (box is not null) (_boxes ??= new Val?[_items.Length])[i] = box;
        else if (_boxes is not null) _boxes[i] = null;
    }

    /// <summary>The value at <paramref name="i"/> as an object; the same object on every call until the entry is replaced.</summary>
    internal Val BoxAt(int i) => (_boxes ??= new Val?[_items.Length])[i] ??= Val.Box(_items[i].Value);

    internal void Clear()
    {
        System.Array.Clear(_items, 0, _count);
        _count = 0;
        _index = null;
        _boxes = null;
    }

    private void Grow()
    {
        int size = _count == 0 ? FirstCapacity : _count * 2;
        System.Array.Resize(ref _items, size);
        if (_boxes is not null) System.Array.Resize(ref _boxes, size);
    }

    private void BuildIndex()
    {
        _index = new Dictionary<int, int>(_count * 2);
        for (int i = 0; i < _count; i++) _index[_items[i].Key] = i;
    }

    public IEnumerator<KeyValuePair<int, Val>> GetEnumerator() => new Enumerator(this);

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private sealed class Enumerator(NetEntries table) : IEnumerator<KeyValuePair<int, Val>>
    {
        private int _i = -1;

        public KeyValuePair<int, Val> Current => new(table._items[_i].Key, table.BoxAt(_i));

        object IEnumerator.Current => Current;

        public bool MoveNext() => ++_i < table._count;

        public void Reset() => _i = -1;

        public void Dispose() { }
    }
}
