namespace Orvanel.Common;

/// <summary>A set of names that remembers the order in which each was first added. Names compare ordinally.</summary>
internal sealed class OrderedSet
{
    private readonly List<string> _order = new();
    private readonly HashSet<string> _members = new(StringComparer.Ordinal);

    public int Count => _order.Count;

    public bool Add(string item)
    {
        if (!_members.Add(item)) return false;
        _order.Add(item);
        return true;
    }

    public void Clear()
    {
        _order.Clear();
        _members.Clear();
    }

    /// <summary>Copies the names, in order, into <paramref name="target"/> (emptied first).</summary>
    public void CopyTo(List<string> target)
    {
        target.Clear();
        target.AddRange(_order);
    }
}
