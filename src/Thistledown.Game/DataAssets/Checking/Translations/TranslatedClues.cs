/*
 * Tests whether translated texts still carry the story's clues. Check goes through the non-English
 * tables, loads each locale's word list with Load, and searches every cited text using the
 * comparison rules Culture supplies. Texts are resolved through the TranslationSet, so one
 * inherited from a parent locale is judged as well. Load adds its findings to the same list Check
 * returns, and a word list that is not valid JSON becomes a report while checking goes on.
 */
using System.Globalization;
using System.Text.Json;

namespace Thistledown.Game.DataAssets;

/// <summary>
/// The story can be worked out in every language: each text a request's clue cites carries, in each
/// shipped locale, one of that locale's words for the cited trait value (translations/clueWords/
/// &lt;locale&gt;.json, keyed by the English value of clueWords.json, matched as substrings in any
/// case), and a clue that names its plant names it as the locale does. English is the story check's.
/// </summary>
internal static class TranslatedClues
{
    public const string Folder = "clueWords";

    public static IEnumerable<TranslationReport> Check(GameContent content, TranslationSet set, string contentFolder)
    {
        var reports = new List<TranslationReport>();
        // The requests do not depend on a locale, so one timeline serves all the tables.
        var requests = StoryTimeline.Build(content).requests;
        foreach (var table in set.tables)
        {
            if (table.locale == TranslationCheck.English) continue;
            string wordsFile = Path.Combine(Folder, table.locale + ".json");
            string wordsPath = Path.Combine(contentFolder, "translations", wordsFile);
            if (!File.Exists(wordsPath))
            {
                // One line says it all: without the list no clue of the language can be checked.
                reports.Add(new TranslationReport(table.locale, "", wordsFile, 0,
                    "missing: the language's words for the story's clues, so no clue can be checked in it"));
                continue;
            }
            var words = Load(wordsPath, table.locale, wordsFile, reports);
            var compare = Culture(table.locale).CompareInfo;
            foreach (var r in requests)
            {
                foreach (var clue in r.clues)
                {
                    var cited = set.Resolve(table.locale, clue.source);
                    if (cited == null) continue; // reported as missing
                    // The line number belongs to the file the text came from, which may be a
                    // parent's. A pt-BR clue inherited from pt is reported for pt-BR but points
                    // into pt's file; the table's own file is the fallback.
                    string citedFile = set.Table(cited.locale) is { } owner ? owner.file : table.file;
                    if (clue.trait == Deducibility.NameTrait)
                    {
                        // Without a translated plant name, the content's plantName is what the
                        // text must contain.
                        string name = set.Text(table.locale, r.plant.phrase_plantName) ?? r.plant.plantName;
                        if (compare.IndexOf(cited.text, name, CompareOptions.IgnoreCase) < 0)
                            reports.Add(new TranslationReport(table.locale, clue.source, citedFile, cited.line, $"{r.where}: the text no longer names '{name}'"));
                        continue;
                    }
                    // An absent value and an empty array are treated alike, and the report points
                    // at the word list, not at the cited text.
                    if (!words.TryGetValue(clue.value, out var said) || said.Length == 0)
                    {
                        reports.Add(new TranslationReport(table.locale, clue.source, wordsFile, 0, $"{r.where}: no {table.locale} words for the clue '{clue.value}'"));
                        continue;
                    }
                    // One matching word is enough. Blank words are skipped because searching for
                    // an empty string succeeds at position 0, which would let any text pass.
                    if (!Array.Exists(said, w => w.Length > 0 && compare.IndexOf(cited.text, w, CompareOptions.IgnoreCase) >= 0))
                        reports.Add(new TranslationReport(table.locale, clue.source, citedFile, cited.line,
                            $"{r.where}: the clue '{clue.value}' is lost in translation (none of \"{string.Join("\", \"", said)}\")"));
                }
            }
        }
        // Reports are records and compare by value, so clues that produce identical findings are
        // reported once.
        return reports.Distinct();
    }

    private static Dictionary<string, string[]> Load(string path, string locale, string file, List<TranslationReport> reports)
    {
        var words = new Dictionary<string, string[]>(StringComparer.OrdinalIgnoreCase);
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            if (!document.RootElement.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            {
                reports.Add(new TranslationReport(locale, "", file, 0, "field 'values' is missing; it maps each English clue value to this language's words"));
                // Returning an empty list lets Check continue, so each trait clue it can resolve
                // is then also reported as having no words.
                return words;
            }
            foreach (var value in values.EnumerateObject())
            {
                // A single non-string element rejects the whole array, leaving the value out of
                // the result.
                if (value.Value.ValueKind != JsonValueKind.Array || value.Value.EnumerateArray().Any(w => w.ValueKind != JsonValueKind.String))
                {
                    reports.Add(new TranslationReport(locale, value.Name, file, 0, "expected an array of words"));
                    continue;
                }
                // ToArray reads the strings while the document is open; a lazy sequence would
                // reach into it after disposal.
                words[value.Name] = value.Value.EnumerateArray().Select(w => w.GetString()!).ToArray();
            }
        }
        catch (JsonException e)
        {
            reports.Add(new TranslationReport(locale, "", file, (int)(e.LineNumber ?? -1) + 1, $"not valid JSON: {e.Message}"));
        }
        return words;
    }

    private static CultureInfo Culture(string locale)
    {
        // Casing differs by language: under Turkish rules "I" pairs with dotless "ı", not "i". An
        // unrecognised locale name falls back to invariant rules instead of stopping the check.
        try { return CultureInfo.GetCultureInfo(locale); }
        catch (CultureNotFoundException) { return CultureInfo.InvariantCulture; }
    }
}
