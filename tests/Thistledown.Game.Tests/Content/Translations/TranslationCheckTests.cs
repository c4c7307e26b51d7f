/*
 * Runs the translation check on temporary copies of the content in which "de" is a relabelled copy
 * of the English table. Clean builds such a copy and lets a test edit the lines before they are
 * written; Check then loads it and returns the reports. An unedited copy must give no report,
 * while an edit to one key must give a report naming that key. One further test runs the check on
 * the real content folder, without a copy.
 */
using System.Text.Json;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Content.Translations;

/// <summary>
/// The translation check over a second language made from the English file: clean it reports nothing;
/// each kind of fault put into it is reported with its locale and key.
/// </summary>
[Collection(GameStateCollection.Name)]
public class TranslationCheckTests
{
    private const string Locale = "de";

    /// <summary>A second language as English, with a clue vocabulary that says every cited clue in English words.</summary>
    private static TranslationFixture Clean(Func<List<string>, List<string>>? edit = null)
    {
        var fixture = new TranslationFixture();
        // English and the one language under test: what the other shipped languages hold is theirs to pass.
        foreach (var other in Directory.GetFiles(fixture.Translations, "*.csv"))
            if (Path.GetFileName(other) != "en.csv") File.Delete(other);
        // The locale is matched together with its delimiters, so an "en" inside a key or a text is
        // left alone.
        var lines = fixture.English.Select(l => l.Replace("|en|", "|" + Locale + "|", StringComparison.Ordinal)).ToList();
        // The edit may change the list in place or return another one; what it returns is what
        // gets written.
        fixture.Write(Locale, edit != null ? edit(lines) : lines);
        fixture.WriteClueWords(Locale, EnglishClueWords(fixture.folder));
        return fixture;
    }

    /// <summary>
    /// Builds the vocabulary from two sources: the values in clueWords.json, then the clue values
    /// that requests cite but that file lacks. A value "red" listed with "crimson" comes out as
    /// "red", "crimson".
    /// </summary>
    private static string EnglishClueWords(string folder)
    {
        using var english = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "clueWords.json")));
        // Keys ignore case, so a cited value that differs from a listed one only in case finds the
        // listed entry.
        var values = new Dictionary<string, List<string>>(StringComparer.OrdinalIgnoreCase);
        foreach (var v in english.RootElement.GetProperty("values").EnumerateObject())
            values[v.Name] = [v.Name, .. v.Value.EnumerateArray().Select(w => w.GetString()!)];
        // A cited value without an entry gets itself as its only word; entries already read keep
        // their longer lists.
        foreach (var r in StoryTimeline.Build(ContentLoader.Load(folder)).requests)
            foreach (var c in r.clues)
                if (!values.ContainsKey(c.value)) values[c.value] = [c.value];
        // The anonymous object wraps the dictionary in a "values" property, the same shape that
        // was read above.
        return JsonSerializer.Serialize(new { values });
    }

    /// <summary>
    /// Without layOut the overflow option is null and the check gets no layout function, so a test
    /// that is about overflow has to ask for it.
    /// </summary>
    private static List<TranslationReport> Check(TranslationFixture fixture, bool layOut = false)
    {
        var content = ContentLoader.Load(fixture.folder);
        var options = new TranslationCheckOptions { overflow = layOut ? TranslationCheck.LaidOutIn(fixture.folder) : null };
        return TranslationCheck.Run(content, fixture.folder, options).reports.ToList();
    }

    /// <summary>
    /// Changes the list in place and returns it, so a call can serve as a whole edit. Text that
    /// starts with the key and a delimiter is taken as a complete line; other text gets key and
    /// locale in front, so "Hallo" for tip3 becomes "tip3|de|Hallo".
    /// </summary>
    private static List<string> Replace(List<string> lines, string key, string text)
    {
        // The delimiter belongs to the prefix; without it "tip1" would also match a line for
        // "tip10".
        int i = lines.FindIndex(l => l.StartsWith(key + "|", StringComparison.Ordinal));
        // Fails with the key as its message when the table has no such line, before -1 can be used
        // as an index.
        Assert.True(i >= 0, key);
        lines[i] = text.Length == 0 ? key + "|" + Locale + "|" : text.StartsWith(key + "|", StringComparison.Ordinal) ? text : key + "|" + Locale + "|" + text;
        return lines;
    }

    /// <summary>
    /// Takes the third field, so a text that itself held the delimiter would come back cut at it.
    /// First throws when the key is absent.
    /// </summary>
    private static string TextOf(List<string> lines, string key) =>
        lines.First(l => l.StartsWith(key + "|", StringComparison.Ordinal)).Split('|')[2];

    [Fact]
    public void A_clean_language_laid_out_over_every_scene_reports_nothing()
    {
        using var fixture = Clean();
        var reports = Check(fixture, layOut: true).Select(r => r.ToString()).ToList();
        Assert.True(reports.Count == 0, string.Join("\n", reports));
    }

    [Fact]
    public void The_real_files_pass_every_check_laid_out_over_every_scene()
    {
        string folder = TranslationFixture.RealFolder;
        var check = TranslationCheck.Run(ContentLoader.Load(folder), folder, new TranslationCheckOptions { overflow = TranslationCheck.LaidOutIn(folder) });
        Assert.True(check.reports.Count == 0, string.Join("\n", check.reports));
        // An empty report list would also come from a run that found no languages, so English must
        // be among the shipped ones.
        Assert.Contains("en", check.translations.shipped);
    }

    /// <summary>
    /// The fault picks the edit in the switch below, the key names the line it touches, and the
    /// message is a fragment the report must contain. A new row needs a matching switch arm, or the
    /// test throws ArgumentException.
    /// </summary>
    [Theory]
    [InlineData("missing key", "tip3", "missing")]
    [InlineData("empty text", "title_newgame", "empty")]
    [InlineData("unknown key", "not_a_key_of_ours", "no code or content")]
    [InlineData("dropped placeholder", "visit_d1_nell_hint3", "<PlantName> 0 times, the English 1")]
    [InlineData("translated placeholder", "visit_d1_penrith_hint3", "'<NomDeLaPlante>' is neither a placeholder")]
    [InlineData("unbalanced tag", "tip1", "'<b>' is never closed")]
    [InlineData("delimiter inside a text", "tip2", "holds the delimiter")]
    [InlineData("raw line break", "tip4", "raw line break")]
    [InlineData("character the font lacks", "about_text", "has no glyph for 'ᚠ'")]
    [InlineData("button text too long", "title_newgame", "runs")]
    [InlineData("letter too long", "item_mariansletter_text", "on the letter 'MariansLetter'")]
    [InlineData("clue lost in translation", "visit_d1_nell_line3", "'gold-orange cup' is lost in translation")]
    public void A_fault_is_reported_with_its_locale_and_key(string fault, string key, string message)
    {
        using var fixture = Clean(lines => fault switch
        {
            "missing key" => lines.Where(l => !l.StartsWith(key + "|", StringComparison.Ordinal)).ToList(),
            "empty text" => Replace(lines, key, ""),
            "unknown key" => [.. lines, key + "|" + Locale + "|Ein Text, den niemand zeigt"],
            "dropped placeholder" => Replace(lines, key, TextOf(lines, key).Replace("<PlantName>", "Pflanze", StringComparison.Ordinal)),
            "translated placeholder" => Replace(lines, key, TextOf(lines, key).Replace("<PlantName>", "<NomDeLaPlante>", StringComparison.Ordinal)),
            "unbalanced tag" => Replace(lines, key, "<b>Ein Rat, der fett bleibt"),
            "delimiter inside a text" => Replace(lines, key, key + "|" + Locale + "|Erstens | zweitens"),
            "raw line break" => Replace(lines, key, key + "|" + Locale + "|Die erste Zeile\nund die zweite"),
            "character the font lacks" => Replace(lines, key, "Ein Zeichen ᚠ aus Runen"),
            "button text too long" => Replace(lines, key, string.Join(" ", Enumerable.Repeat("Ein neues Spiel beginnen", 12))),
            "letter too long" => Replace(lines, key, string.Join(" ", Enumerable.Repeat(TextOf(lines, key), 6))),
            "clue lost in translation" => Replace(lines, key, "Sie sagt nichts, was die Pflanze verrät."),
            _ => throw new ArgumentException(fault),
        });

        // These two faults concern the size of the text, so only they need the layout pass.
        var reports = Check(fixture, layOut: fault is "button text too long" or "letter too long");

        // One matching report is enough, as an edit may cause others too; those on the same key
        // must still name the "de" file.
        Assert.Contains(reports, r => r.locale == Locale && r.key == key && r.message.Contains(message, StringComparison.Ordinal));
        Assert.All(reports.Where(r => r.key == key), r => Assert.Equal(Locale + ".csv", r.file));
    }
}
