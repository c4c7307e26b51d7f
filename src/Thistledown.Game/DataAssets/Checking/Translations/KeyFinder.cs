namespace Thistledown.Game.DataAssets;

/// <summary>
/// Which key a label shows, found back from its text in one locale: the key whose text it is, else the
/// longest key text it holds (a composed line, a filled placeholder).
/// </summary>
public sealed class KeyFinder
{
    private const int ShortestPart = 4;
    private readonly Dictionary<string, TranslationLine> _byText = new(StringComparer.Ordinal);
    private readonly List<TranslationLine> _longestFirst;

    public KeyFinder(TranslationSet set, string locale, IEnumerable<string> keys)
    {
        foreach (var key in keys)
        {
            if (set.Resolve(locale, key) is { } line) _byText.TryAdd(line.text, line);
        }
        _longestFirst = _byText.Values.Where(l => l.text.Length >= ShortestPart).OrderByDescending(l => l.text.Length).ToList();
    }

    public (string key, TranslationLine? line) Find(string shown)
    {
        if (_byText.TryGetValue(shown, out var exact)) return (exact.key, exact);
        foreach (var line in _longestFirst)
        {
            if (shown.Contains(line.text, StringComparison.Ordinal)) return (line.key, line);
        }
        return ("(text of no key)", null);
    }
}
