/*
 * Checks the content folder beside the test binaries from two sides. The first tests load the
 * shipped files as they are and compare records, phrases and English lines directly, then expect
 * `ContentChecker` to report no problems. The later tests prove that the checker notices faults:
 * each copies the folder to a temporary place, breaks one thing there, runs the checker on the
 * copy and looks for the problem text. Edits to the English table go through `CheckWithEnglish`,
 * while the input and story-day tests do their own copying and deleting.
 */
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Tests.Content;

/// <summary>The shipped content: it loads, every text it shows has English, and its plants can be told apart.</summary>
public class RealContentTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "content");
    /// <summary>
    /// Loaded on first use and kept in a static, because xUnit builds a new instance of the class
    /// for each test. A failing load therefore surfaces in the test that asks for `content`, not as
    /// a type initialiser error.
    /// </summary>
    private static readonly Lazy<GameContent> Shared = new(() => ContentLoader.Load(Folder));

    private static GameContent content => Shared.Value;

    [Fact]
    public void Loads_with_the_first_three_days_and_the_names_the_code_looks_for()
    {
        var loaded = ContentLoader.Load(Folder);

        Assert.True(loaded.visits.days.Length >= 3, "the story has at least its first three days");
        for (int d = 0; d < 3; d++)
        {
            var day = loaded.visits.days[d];
            // Days are numbered from 1 but indexed from 0, so `days[0]` must carry `dayNo` 1; this
            // also fixes their order in the array.
            Assert.Equal(d + 1, day.dayNo);
            Assert.NotNull(day.clueAtEndOfDay);
            Assert.NotEmpty(day.visits);
            foreach (var visit in day.visits)
            {
                Assert.NotNull(visit.character);
                Assert.NotEmpty(visit.visitDialogue.lines);
                Assert.NotEmpty(visit.hints);
                // `Assert.Single` fails on zero or several options and returns the only one, which
                // the next lines inspect.
                var option = Assert.Single(visit.options);
                Assert.Equal(EventOptionType.PlantRequired, option.optionType);
                Assert.NotNull(option.plantRequired);
                Assert.NotEmpty(option.outcomeDialogue);
            }
        }
        // The tutorial, the hint button and the post-game look plants up by these shown names.
        foreach (var fixedName in new[] { "St John's Poppy", "Wandering Bue", "Common Trouse" })
            Assert.Contains(loaded.plants.plants, p => p.plantName == fixedName);
        foreach (var c in loaded.characters.characters)
        {
            Assert.NotEmpty(c.bioEntries);
            Assert.NotEmpty(c.outcomes);
        }
    }

    [Fact]
    public void Every_phrase_the_content_shows_has_its_English_line()
    {
        var english = TranslationFile.Read(Path.Combine(Folder, "translations", "en.csv"), "en");
        Assert.Empty(english.faults);
        // The game's own import reads the same lines, none rejected.
        using (var capture = Thistledown.Engine.Debug.Capture())
        {
            // Imported while the log is captured, since a rejected line shows up as a logged error
            // and not as an exception. The count is compared as well, so a line dropped without an
            // error would still fail.
            var imported = TranslationData.ImportFolder(Path.Combine(Folder, "translations"));
            Assert.Equal(0, capture.Count(Thistledown.Engine.LogType.Error));
            Assert.Equal(english.texts.Count, imported.translations.Count);
        }

        var missing = new List<string>();
        var stale = new List<string>();
        foreach (var (key, working, where) in ContentPhrases.Of(content).phrases)
        {
            // A key without English is only missing. The working text is compared only when the
            // key exists and the content carries one, so an empty working text is never stale.
            if (!english.texts.TryGetValue(key, out var text)) missing.Add($"{where}: '{key}'");
            else if (working.Length > 0 && working != text) stale.Add($"{where}: '{key}' reads \"{working}\" but its English is \"{text}\"");
        }
        // Missing keys are asserted first, so stale ones are reported only once none is missing.
        Assert.Empty(missing);
        Assert.Empty(stale);
    }

    [Fact]
    public void The_content_check_finds_nothing_wrong()
    {
        // Playability (requests, leads), English for every shown text, distinct plant looks, rigs, input.
        var check = ContentChecker.Run(Folder);
        Assert.Empty(check.problems);
    }

    [Theory]
    [InlineData("plant_stjohnspoppy_name")] // named by the content
    [InlineData("narration_wrongplant_withname")] // shown by the code
    [InlineData("tip5")]
    public void The_content_check_names_a_missing_English_text(string key)
    {
        // The delimiter is part of the prefix, so dropping "tip5" leaves a key such as "tip50" in
        // place.
        var check = CheckWithEnglish(lines => lines.Where(l => !l.StartsWith(key + "|", StringComparison.Ordinal)));
        Assert.Contains(check.problems, p => p.Contains($"'{key}' has no English text", StringComparison.Ordinal));
    }

    [Fact]
    public void The_content_check_names_the_translation_line_at_fault_before_what_follows_from_it()
    {
        int broken = -1;
        var check = CheckWithEnglish(lines =>
        {
            // Assigned inside the callback, which has run by the time `CheckWithEnglish` returns,
            // so the assertion below can use it. If the key were absent the index would stay -1
            // and the next line would throw.
            broken = Array.FindIndex(lines, l => l.StartsWith("plant_stjohnspoppy_name|", StringComparison.Ordinal));
            // Turning the second delimiter into a space leaves key and "en text", two fields where
            // the format needs three.
            lines[broken] = lines[broken].Replace("|en|", "|en ", StringComparison.Ordinal);
            return lines;
        });
        // The first problem spans several lines and its second line names the fault. The array
        // index counts from 0 and the message from 1, so index 4 is reported as `en.csv:5`.
        Assert.StartsWith($"en.csv:{broken + 1}: CSV parse failed for line \"plant_stjohnspoppy_name|en ", check.problems[0].Split('\n')[1]);
        Assert.Contains(check.problems, p => p.Contains("'plant_stjohnspoppy_name' has no English text", StringComparison.Ordinal));
    }

    [Fact]
    public void The_content_check_names_a_plant_name_too_long_for_its_automatic_label()
    {
        // Only the poppy's line is swapped for one with a much longer name; the others pass
        // through unchanged, so its key still has English text.
        var check = CheckWithEnglish(lines => lines.Select(l => l.StartsWith("plant_stjohnspoppy_name|en|", StringComparison.Ordinal)
            ? "plant_stjohnspoppy_name|en|St John's Poppy of the Long Summer Meadows" : l));
        Assert.Contains(check.problems, p => p.Contains("plant 'StJohnsPoppy': its name in 'en'", StringComparison.Ordinal));
    }

    /// <summary>The content check of a copy of the content whose English table has been edited.</summary>
    private static ContentChecker CheckWithEnglish(Func<string[], IEnumerable<string>> edit)
    {
        // A fresh GUID gives each call its own folder, so tests running side by side cannot touch
        // each other's copy.
        var folder = Path.Combine(Path.GetTempPath(), "thistledown-content-check", Guid.NewGuid().ToString("N"));
        CopyFolder(Folder, folder);
        try
        {
            var csv = Path.Combine(folder, "translations", "en.csv");
            File.WriteAllLines(csv, edit(File.ReadAllLines(csv)).ToArray());
            // The check runs before the `finally` deletes the folder, and callers read `problems`
            // after the copy is gone.
            return ContentChecker.Run(folder);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_content_check_names_an_action_the_game_looks_up_and_the_input_asset_lacks()
    {
        var folder = Path.Combine(Path.GetTempPath(), "thistledown-content-check", Guid.NewGuid().ToString("N"));
        CopyFolder(Folder, folder);
        try
        {
            var file = Path.Combine(folder, "input", "thistledown.inputactions.json");
            // The quotes are part of the match, so only the whole JSON string is renamed and not a
            // longer name containing it.
            File.WriteAllText(file, File.ReadAllText(file).Replace("\"HoldForZoom\"", "\"HoldToZoom\"", StringComparison.Ordinal));
            var check = ContentChecker.Run(folder);
            Assert.Contains(check.problems, p => p.Contains("\"HoldForZoom\"", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_content_check_names_a_story_day_that_deals_no_clue()
    {
        var folder = Path.Combine(Path.GetTempPath(), "thistledown-content-check", Guid.NewGuid().ToString("N"));
        CopyFolder(Folder, folder);
        try
        {
            var visits = Path.Combine(folder, "visits.json");
            // The trailing comma goes with the property, which keeps the JSON valid. The match
            // depends on the exact spacing; if it found nothing, the file would stay intact and
            // the assertion below would fail.
            File.WriteAllText(visits, File.ReadAllText(visits).Replace("\"clueAtEndOfDay\": \"ClueMossyStone\",", "", StringComparison.Ordinal));
            var check = ContentChecker.Run(folder);
            Assert.Contains("day 1: no clueAtEndOfDay, so the end of the day deals no card", check.problems);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        // Directories come first because `File.Copy` does not create them. Swapping the root
        // prefix keeps the layout, so `translations/en.csv` lands under the same subfolder of
        // `to`. Existing files are not overwritten, so the target must be new.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
    }
}
