using System.Globalization;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.DataAssets;

/// <summary>
/// The check of every shipped language's translation against what the game shows: each key the code
/// and the content look up is there (through the same parent chain as the lookup, an empty text
/// counting as missing), no file holds a key nothing uses, each text keeps the English placeholders
/// and balanced tags and no delimiter or raw line break, every character is in the primary face of each
/// style that shows it, each text fits the label or template that shows it, and the texts the story's
/// clues cite still carry the clue in every language. Each report names locale, key and file line.
/// </summary>
public sealed class TranslationCheck
{
    public const string English = "en";

    private readonly GameContent _content;
    private readonly TranslationSet _set;
    private readonly List<TranslationReport> _reports = new();
    private readonly Dictionary<string, string> _expected;

    private TranslationCheck(GameContent content, TranslationSet set)
    {
        _content = content;
        _set = set;
        _expected = ExpectedKeys(content);
    }

    public IReadOnlyList<TranslationReport> reports => _reports;

    /// <summary>The game's languages that ship no file yet (not an error: they are simply not offered complete).</summary>
    public IReadOnlyList<string> unshipped => _set.unshipped;

    public TranslationSet translations => _set;

    /// <summary>Every check over the translation folder of <paramref name="contentFolder"/>, for the game's languages.</summary>
    public static TranslationCheck Run(GameContent content, string contentFolder, TranslationCheckOptions? options = null)
    {
        var set = TranslationSet.ReadFolder(Path.Combine(contentFolder, "translations"), StartupScene.Languages);
        return Run(content, set, contentFolder, options);
    }

    public static TranslationCheck Run(GameContent content, TranslationSet set, string contentFolder, TranslationCheckOptions? options = null)
    {
        options ??= new TranslationCheckOptions();
        var check = new TranslationCheck(content, set);
        foreach (var table in set.tables) check._reports.AddRange(table.faults);
        check.CheckKeys();
        check.CheckMarkup();
        if (options.glyphs) check._reports.AddRange(GlyphCoverage.Check(set, check.Roles(), new PlaceholderValues(content, set)));
        if (options.clues) check._reports.AddRange(TranslatedClues.Check(content, set, contentFolder));
        if (options.overflow != null) check._reports.AddRange(options.overflow(content, set));
        check._reports.Sort(static (a, b) =>
        {
            int c = string.CompareOrdinal(a.file, b.file);
            return c != 0 ? c : a.line.CompareTo(b.line);
        });
        return check;
    }

    /// <summary>
    /// The overflow layout of the full check: every scene of <paramref name="contentFolder"/> built headless
    /// with its dynamic labels, and every painted letter, card and book page.
    /// </summary>
    public static Func<GameContent, TranslationSet, IEnumerable<TranslationReport>> LaidOutIn(string contentFolder) =>
        (content, set) => SceneTextFit.Check(contentFolder, content, set).Concat(PaintedTextFit.Check(content, set));

    /// <summary>
    /// Every key the game looks up, with where it is asked for: the code's constants, every phrase field
    /// of the content, and the day dates (lower-cased into their keys).
    /// </summary>
    public static Dictionary<string, string> ExpectedKeys(GameContent content)
    {
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in CodePhrases.All) keys.TryAdd(key, "the game's code");
        foreach (var (key, _, where) in ContentPhrases.Of(content).phrases) keys.TryAdd(key, where);
        return keys;
    }

    private void CheckKeys()
    {
        var english = _set.Table(English);
        foreach (var locale in _set.shipped)
        {
            var table = _set.Table(locale)!;
            foreach (var (key, where) in _expected)
            {
                if (_set.Resolve(locale, key) != null) continue;
                string message = table.emptyKeys.Contains(key)
                    ? "the text is empty, so the game shows its error text"
                    : english != null && english.lines.TryGetValue(key, out var en)
                        ? string.Format(CultureInfo.InvariantCulture, "missing (English at {0}:{1}); {2} shows it", english.file, en.line, where)
                        : $"missing; {where} shows it";
                _reports.Add(new TranslationReport(locale, key, table.file, 0, message));
            }
            foreach (var line in table.lines.Values)
            {
                if (!_expected.ContainsKey(line.key))
                    _reports.Add(new TranslationReport(locale, line.key, table.file, line.line, "no code or content looks this key up"));
            }
        }
    }

    private void CheckMarkup()
    {
        var english = _set.Table(English);
        foreach (var table in _set.tables)
        {
            foreach (var line in table.lines.Values)
            {
                foreach (var problem in TextMarkup.MarkupProblems(line.text))
                    _reports.Add(new TranslationReport(table.locale, line.key, table.file, line.line, problem));
                if (table.locale == English || english == null || !english.lines.TryGetValue(line.key, out var en)) continue;
                var want = TextMarkup.CountPlaceholders(en.text);
                var have = TextMarkup.CountPlaceholders(line.text);
                foreach (var placeholder in TextMarkup.Placeholders)
                {
                    int w = want.GetValueOrDefault(placeholder), h = have.GetValueOrDefault(placeholder);
                    if (w == h) continue;
                    _reports.Add(new TranslationReport(table.locale, line.key, table.file, line.line, string.Format(CultureInfo.InvariantCulture,
                        "holds {0} {1} {2}, the English {3}", placeholder, h, h == 1 ? "time" : "times", w)));
                }
            }
        }
    }

    /// <summary>
    /// The styles each key is shown in beyond running text: hand-written for letters, clue cards, the
    /// book's lore and plant labels; the title face for names and headings.
    /// </summary>
    private Dictionary<string, FontRole[]> Roles()
    {
        var roles = new Dictionary<string, FontRole[]>(StringComparer.Ordinal);
        void Add(string key, params FontRole[] r)
        {
            if (key.Length == 0) return;
            roles[key] = roles.TryGetValue(key, out var had) ? had.Union(r).ToArray() : r;
        }
        foreach (var item in _content.items.items)
        {
            if (item is LetterData letter) Add(letter.phrase_letterText, FontRole.Body, FontRole.Letter);
            if (item is ClueData clue) Add(clue.phrase_clueText, FontRole.Body, FontRole.Letter);
        }
        Add(CodePhrases.Letter20, FontRole.Body, FontRole.Letter);
        foreach (var plant in _content.plants.plants)
        {
            Add(plant.phrase_plantName, FontRole.Body, FontRole.Letter, FontRole.Title);
            Add(plant.phrase_bookEntry2, FontRole.Body, FontRole.Letter);
        }
        foreach (var entry in _content.map.mapEntries) Add(entry.phrase_locationName, FontRole.Body, FontRole.Title);
        foreach (var day in _content.visits.days) Add(CodePhrases.DateKey(day.date), FontRole.Body, FontRole.Title);
        foreach (var s in _content.endingSnippets.endingSnippets) Add(s.phrase_title, FontRole.Body, FontRole.Title);
        Add(CodePhrases.Day, FontRole.Body, FontRole.Title);
        Add(CodePhrases.BookIntroHeading, FontRole.Body, FontRole.Title);
        return roles;
    }
}
