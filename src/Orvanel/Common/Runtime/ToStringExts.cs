namespace Orvanel.Common;

/// <summary>
/// One-line debug texts of lists, dictionaries and pairs: items joined by ", " with no brackets, a pair
/// as "[key] => value", an absent item as the empty text. Nested containers simply continue the sequence.
/// </summary>
public static class ToStringExts
{
    private const string Separator = ", ";

    public static string ToStringExt<T>(this List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        return JoinItems(list, static x => Text(x));
    }

    public static string ToStringExt<T>(this List<List<T>> listOfLists)
    {
        ArgumentNullException.ThrowIfNull(listOfLists);
        return JoinItems(listOfLists, static inner => inner.ToStringExt());
    }

    public static string ToStringExt<K, V>(this KeyValuePair<K, V> kvp) => Pair(kvp.Key, Text(kvp.Value));

    public static string ToStringExt<K, V>(this Dictionary<K, V> dic) where K : notnull
    {
        ArgumentNullException.ThrowIfNull(dic);
        return JoinItems(dic, static e => e.ToStringExt());
    }

    public static string ToStringExt<K, V>(this KeyValuePair<K, List<V>> kvp)
    {
        ArgumentNullException.ThrowIfNull(kvp.Value, nameof(kvp));
        return Pair(kvp.Key, kvp.Value.ToStringExt());
    }

    public static string ToStringExt<K, V>(this Dictionary<K, List<V>> dic) where K : notnull
    {
        ArgumentNullException.ThrowIfNull(dic);
        return JoinItems(dic, static e => e.ToStringExt());
    }

    public static string ToStringExt<K, K2, V>(this KeyValuePair<K, Dictionary<K2, V>> kvp) where K2 : notnull
    {
        ArgumentNullException.ThrowIfNull(kvp.Value, nameof(kvp));
        return Pair(kvp.Key, kvp.Value.ToStringExt());
    }

    public static string ToStringExt<K, K2, V>(this Dictionary<K, Dictionary<K2, V>> dic) where K : notnull where K2 : notnull
    {
        ArgumentNullException.ThrowIfNull(dic);
        return JoinItems(dic, static e => e.ToStringExt());
    }

    private static string Pair<K>(K key, string valueText) => "[" + Text(key) + "] => " + valueText;

    // A locale prints as its name through its own ToString, and an unnamed one as nothing.
    private static string Text<T>(T item) => item?.ToString() ?? string.Empty;

    private static string JoinItems<T>(IEnumerable<T> items, Func<T, string> text)
    {
        var parts = new List<string>();
        foreach (var item in items) parts.Add(text(item));
        return string.Join(Separator, parts);
    }
}
