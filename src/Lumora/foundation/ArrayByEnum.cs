using System.Collections;

namespace Lumora;

/// <summary>The common base of the enumeration-indexed arrays, so that scene data can name them.</summary>
[Serializable]
public class ArrayByEnum
{
}

/// <summary>
/// A fixed array with one slot of <typeparamref name="T"/> per value of <typeparamref name="U"/>, read and written
/// by value. A value's slot is its position among U's values in ascending order (the value itself for 0, 1, 2 …).
/// </summary>
[Serializable]
public class ArrayByEnum<T, U> : ArrayByEnum, IEnumerable<U> where U : struct, Enum
{
    private static readonly U[] s_Values = SortedValues();

    public T[] _array = new T[s_Values.Length];

    /// <summary>The position of <paramref name="key"/> among U's values, -1 when it is none of them.</summary>
    public int GetIndex(U key) => Array.IndexOf(s_Values, key);

    public U? ByIndex(int index) => index >= 0 && index < s_Values.Length ? s_Values[index] : null;

    /// <summary>No key reads the default and writes nothing; a key that is no value of U is an index error.</summary>
    public T? this[U? key]
    {
        get => key is { } k ? _array[GetIndex(k)] : default;
        set
        {
            if (key is { } k) _array[GetIndex(k)] = value!;
        }
    }

    /// <summary>Writes a slot, so that an instance can be filled with an initialiser list.</summary>
    public void Add(U key, T value) => this[key] = value;

    public IEnumerator<U> GetEnumerator() => ((IEnumerable<U>)s_Values).GetEnumerator();

    /// <summary>The slots' contents in the order of U's values.</summary>
    IEnumerator IEnumerable.GetEnumerator()
    {
        foreach (var key in s_Values) yield return this[key];
    }

    private static U[] SortedValues()
    {
        var values = Enum.GetValues<U>();
        // The runtime lists values by their unsigned bits; slots follow the values' numeric order.
        Array.Sort(values, (x, y) => Comparer<long>.Default.Compare(ToLong(x), ToLong(y)));
        return values;
    }

    private static long ToLong(U value) => Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture);
}
