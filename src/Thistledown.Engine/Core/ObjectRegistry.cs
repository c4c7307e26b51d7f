namespace Thistledown.Engine;

/// <summary>
/// Every live component of one engine, grouped by exact type, so a search by type visits only the
/// groups whose type matches instead of walking the scene trees.
/// </summary>
internal sealed class ObjectRegistry
{
    private readonly Dictionary<Type, List<Component>> _byType = new();
    private readonly Dictionary<Type, List<Component>[]> _matchCache = new();

    public void Add(Component c)
    {
        var type = c.GetType();
        if (!_byType.TryGetValue(type, out var list))
        {
            list = new List<Component>();
            _byType[type] = list;
            _matchCache.Clear();
        }
        list.Add(c);
    }

    public void Remove(Component c)
    {
        if (_byType.TryGetValue(c.GetType(), out var list)) list.Remove(c);
    }

    private List<Component>[] Groups<T>()
    {
        var wanted = typeof(T);
        if (_matchCache.TryGetValue(wanted, out var groups)) return groups;
        var found = new List<List<Component>>();
        foreach (var (type, list) in _byType)
            if (wanted.IsAssignableFrom(type)) found.Add(list);
        groups = found.ToArray();
        _matchCache[wanted] = groups;
        return groups;
    }

    // What a scene still being built over several frames holds is found once it wakes.
    private static bool Visible(Component c, bool includeInactive) =>
        !c.IsDestroyed && (includeInactive || c.gameObject.activeInHierarchy) && !c.gameObject.InAsleepScene;

    public T[] FindAll<T>(bool includeInactive) where T : class
    {
        var result = new List<T>();
        foreach (var group in Groups<T>())
            foreach (var c in group)
                if (Visible(c, includeInactive)) result.Add((c as T)!);
        return result.ToArray();
    }

    public T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var group in Groups<T>())
            foreach (var c in group)
                if (Visible(c, includeInactive)) return c as T;
        return null;
    }

    public int CountAll<T>(bool includeInactive) where T : class
    {
        int n = 0;
        foreach (var group in Groups<T>())
            foreach (var c in group)
                if (Visible(c, includeInactive)) n++;
        return n;
    }
}
