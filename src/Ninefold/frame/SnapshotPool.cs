// Reusable copies of small lists, so that a walk survives handlers that change the list under it.
namespace Frame;

/// <summary>
/// Hands out list copies and takes them back. Walks may nest (a handler may start another walk of the same
/// list), so each walk rents its own copy; returned copies are kept for reuse to spare steady frames.
/// </summary>
internal sealed class SnapshotPool<T>
{
    private readonly Stack<List<T>> _spare = new();

    public List<T> Rent(List<T> source)
    {
        var copy = _spare.Count > 0 ? _spare.Pop() : new List<T>(source.Count);
        copy.AddRange(source);
        return copy;
    }

    public void Return(List<T> copy)
    {
        copy.Clear();
        _spare.Push(copy);
    }
}
