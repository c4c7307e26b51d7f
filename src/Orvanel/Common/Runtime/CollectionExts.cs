namespace Orvanel.Common;

public static class CollectionExts
{
    /// <summary>The value stored under <paramref name="key"/>, or <paramref name="defVal"/> when there is none.</summary>
    public static V GetValueOrDefault<K, V>(this Dictionary<K, V> dic, K key, V defVal) where K : notnull
    {
        ArgumentNullException.ThrowIfNull(dic);
        return dic.TryGetValue(key, out var value) ? value : defVal;
    }

    /// <summary>The same entries with each 64-bit value boxed, in the source's order.</summary>
    public static Dictionary<string, object?> ToStringObjectDic(this IDictionary<string, long> dic)
    {
        ArgumentNullException.ThrowIfNull(dic);
        var result = new Dictionary<string, object?>(dic.Count, StringComparer.Ordinal);
        foreach (var (key, value) in dic) result.Add(key, value);
        return result;
    }

    /// <summary>Only the entries whose value is exactly a 64-bit integer; no conversion, the rest dropped silently.</summary>
    public static Dictionary<string, long> ToStringLongDic(this IDictionary<string, object?> dic)
    {
        ArgumentNullException.ThrowIfNull(dic);
        var result = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (var (key, value) in dic)
            if (value is long l) result.Add(key, l);
        return result;
    }
}
