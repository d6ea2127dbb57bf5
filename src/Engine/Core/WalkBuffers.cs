namespace ZooHouse.Engine;

/// <summary>
/// Lists a walk copies what it walks into, when the walk's own calls may change the original (an
/// activation's hooks add components or children). Rented and given back around each walk, so
/// nested walks each get their own, and a hint that shows and hides every few seconds makes no garbage.
/// </summary>
internal sealed class WalkBuffers<T>
{
    private readonly Stack<List<T>> _free = new();

    public List<T> Rent(IReadOnlyList<T> copyOf)
    {
        var list = _free.Count > 0 ? _free.Pop() : new List<T>();
        for (int i = 0; i < copyOf.Count; i++) list.Add(copyOf[i]);
        return list;
    }

    public void Return(List<T> list)
    {
        list.Clear();
        _free.Push(list);
    }
}
