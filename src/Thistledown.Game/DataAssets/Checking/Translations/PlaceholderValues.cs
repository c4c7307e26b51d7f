using System.Globalization;

namespace Thistledown.Game.DataAssets;

/// <summary>
/// The longest value each placeholder can take in a locale, so a text is checked at its worst: the
/// longest translated plant or elixir name, the largest day and game numbers, the longest grid
/// reference as hints write it, the longest letter.
/// </summary>
public sealed class PlaceholderValues
{
    private readonly GameContent _content;
    private readonly TranslationSet _set;
    private readonly Dictionary<string, Dictionary<string, string>> _byLocale = new(StringComparer.Ordinal);

    public PlaceholderValues(GameContent content, TranslationSet set)
    {
        _content = content;
        _set = set;
    }

    /// <summary>A filler for <see cref="TextMarkup"/> in the locale.</summary>
    public Func<string, string> For(string locale)
    {
        if (!_byLocale.TryGetValue(locale, out var values)) _byLocale[locale] = values = Build(locale);
        return placeholder => values.GetValueOrDefault(placeholder, "");
    }

    private Dictionary<string, string> Build(string locale)
    {
        string Longest(IEnumerable<string> keys, string fallback)
        {
            string best = fallback;
            foreach (var key in keys)
            {
                var text = key.Length > 0 ? _set.Text(locale, key) : null;
                if (text != null && text.Length > best.Length) best = text;
            }
            return best;
        }

        string plant = Longest(_content.plants.plants.Where(p => p is not ElixirData).Select(p => p.phrase_plantName), "Plant");
        string elixir = Longest(_content.plants.plants.OfType<ElixirData>().Select(p => p.phrase_plantName), plant);
        string letter = Longest(_content.items.items.OfType<LetterData>().Select(l => l.phrase_letterText), "");
        string grid = _content.map.mapEntries.Select(e => CodePhrases.GridReferenceInHint(e.gridRef))
            .DefaultIfEmpty("q33").OrderByDescending(g => g.Length).First();
        int lastDay = _content.visits.days.Select(d => d.dayNo).DefaultIfEmpty(1).Max();
        return new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["<PlantName>"] = plant,
            ["<PlantName1>"] = plant,
            ["<PlantName2>"] = plant,
            ["<PlantName3>"] = plant,
            ["<ElixirName>"] = elixir,
            ["<DayNumber>"] = lastDay.ToString(CultureInfo.InvariantCulture),
            ["<GridReference>"] = grid,
            ["<LetterText>"] = letter,
            ["<GameNumber>"] = "99",
            ["<EndingNumber>"] = "VIII",
            ["<letter20>"] = _set.Text(locale, CodePhrases.Letter20) ?? "",
        };
    }
}
