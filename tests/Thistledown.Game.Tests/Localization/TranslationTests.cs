/*
 * Checks how pipe-separated translation tables turn into the nested key-to-language dictionary of
 * TranslationData, and how the localization service then reads it. Single tables go straight to
 * Import as a TextAsset. The folder tests write real files to a temp folder of their own, run
 * ImportFolder while a log capture is open, and compare both the dictionary and the errors. The
 * last test attaches the service and its handler in a headless scene and looks a phrase up through
 * the service.
 */
using Orvanel.Localization;
using Orvanel.Localization.Database;
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Platform;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Tests.Localization;

public class TranslationTests
{
    /// <summary>A line of a table cannot hold a line break, so "\n" stands for one and "\\" for a backslash.</summary>
    [Theory]
    [InlineData(@"My dear —\nKeep it open.", "My dear —\nKeep it open.")]
    [InlineData(@"ends with a break\n", "ends with a break\n")]
    [InlineData(@"a path C:\\notes, not a break", @"a path C:\notes, not a break")]
    [InlineData(@"a lone \ and \t stay", @"a lone \ and \t stay")]
    [InlineData(@"trailing \", @"trailing \")]
    public void A_table_writes_a_line_break_as_backslash_n(string line, string expected)
    {
        var data = new TranslationData();
        // The sample's backslash and "n" are two characters, whereas the "\n" joined on here is a
        // real line break that ends the row.
        data.Import(new TextAsset("en.csv", "letter|en|" + line + "\n"));

        Assert.Equal(expected, data.translations["letter"]["en"]);
    }

    [Fact]
    public void Tables_import_in_file_order_and_a_bad_line_is_reported_with_its_file()
    {
        var folder = Path.Combine(Path.GetTempPath(), "thistledown-translations", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Only the pipe separates fields, so semicolons, commas and quotes pass through as
            // text. The first row ends in CRLF, yet the expected text has no "\r". "broken line"
            // holds no pipe and is the one row that fails.
            File.WriteAllText(Path.Combine(folder, "de.csv"), "plant_name|German|Mohn; rot, \"wild\"\r\nbroken line\n");
            // The key comes twice for "en" and the later row wins. The empty line between them is
            // skipped without an error.
            File.WriteAllText(Path.Combine(folder, "en.csv"), "plant_name|en|Poppy; red, \"wild\"\n\nplant_name|en|St John's Poppy\n");
            using var capture = Debug.Capture();
            var data = TranslationData.ImportFolder(folder);
            Assert.Equal("St John's Poppy", data.translations["plant_name"]["en"]);
            Assert.Equal("Mohn; rot, \"wild\"", data.translations["plant_name"]["German"]);
            // The total counts keys, not rows: three good rows in two languages share
            // "plant_name", which makes 1.
            Assert.Equal("Total Translations: 1", data.combined);
            Assert.Equal(new[] { "de.csv", "en.csv" }, data.translationCSVs.Select(t => t.name));
            Assert.Equal(1, capture.Count(LogType.Error));
            Assert.True(capture.Contains(LogType.Error, "de.csv: 1 lines failed to parse"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_table_with_bytes_that_are_not_UTF8_is_reported_by_file_and_line_and_keeps_its_other_lines()
    {
        var folder = Path.Combine(Path.GetTempPath(), "thistledown-translations", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllBytes(Path.Combine(folder, "de.csv"),
                [.. "\uFEFFgreeting|German|Guten Tag\nfarewell|German|Tsch"u8, 0xFC, .. "ss\nthanks|German|Danke\n"u8]);
            using var capture = Debug.Capture();
            var data = TranslationData.ImportFolder(folder);
            Assert.Equal(["de.csv:2: is not valid UTF-8 text; the bad bytes show as \uFFFD"], capture.Messages(LogType.Error));
            Assert.Equal("Guten Tag", data.translations["greeting"]["German"]);
            Assert.Equal("Tsch\uFFFDss", data.translations["farewell"]["German"]);
            Assert.Equal("Danke", data.translations["thanks"]["German"]);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_handler_serves_an_English_named_locale_under_its_locale_name()
    {
        using var s = new HeadlessSession();
        PlayerPrefs.SetString(LocalizationService.FirstStartKey, LocalizationService.FirstStartKey);
        var data = new TranslationData();
        data.Import(new TextAsset("de.csv", "greeting|German|Guten Tag\ngreeting|en|Good day\n"));
        s.StartScene("S", _ =>
        {
            var go = new GameObject("Localization");
            var service = go.AddComponent<LocalizationService>();
            var db = LanguagesData.database;
            service.LoadSavedFields(DatabasePreset.Languages, null, new[] { db["en"], db["de"] }, db["en"], db["de"], false, false);
            go.AddComponent<CSVTranslationHandler>().translationData = data;
        });
        s.Step(2);
        Assert.Equal("de", LocalizationService.CurrentLocale.Name);
        Assert.Equal("Guten Tag", LocalizationService.GetPhraseTranslation("greeting"));
        // The table labels its row "German", but the current locale is named "de"; by now the same
        // entry holds the text under that name as well.
        Assert.True(data.translations["greeting"].ContainsKey("de"));
    }
}
