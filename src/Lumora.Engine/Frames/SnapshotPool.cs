namespace Lumora.Engine;

/// <summary>
/// Reused copies of lists that a loop walks while its calls may change the original. Rented and returned in nested
/// order (a call inside the loop may rent another); a copy is only good until it is returned.
/// </summary>
internal sealed class SnapshotPool<T>
{
    private readonly Stack<List<T>> _free = new();

    public List<T> Rent(IReadOnlyList<T> source)
    {
        var copy = _free.Count > 0 ? _free.Pop() : new List<T>();
        for (var i = 0; i < source.Count; i++) copy.Add(source[i]);
        return copy;
    }

    public void Return(List<T> copy)
    {
        copy.Clear();
        _free.Push(copy);
    }
}
