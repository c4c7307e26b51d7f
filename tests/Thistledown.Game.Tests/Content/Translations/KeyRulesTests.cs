/*
 * Runs the code that makes phrase keys, day titles and grid references under the Turkish culture
 * and compares the results with the invariant ones. `UnderTurkish` switches the culture around a
 * single call, so expected values and table lookups are worked out under the machine's own
 * culture. The day title test also swaps the static delegates of `PhraseLookup` for ones that read
 * the English table, and puts them back afterwards.
 */
using System.Globalization;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Content.Translations;

/// <summary>
/// Keys and grid references are made by the invariant rules, whatever culture the machine runs in:
/// under Turkish, "I" lower-cases to a dotless "ı", which would make a key no table holds.
/// </summary>
[Collection(GameStateCollection.Name)]
public class KeyRulesTests
{
    /// <summary>
    /// The delegate must finish its work before returning: a lazy sequence handed back would be
    /// evaluated after the `finally` has restored both cultures.
    /// </summary>
    private static T UnderTurkish<T>(Func<T> run)
    {
        var (culture, ui) = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("tr-TR");
        try { return run(); }
        finally { (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = (culture, ui); }
    }

    [Fact]
    public void Under_Turkish_the_day_date_keys_of_the_story_and_the_shown_day_title_are_the_invariant_ones()
    {
        var content = ContentLoader.Load(TranslationFixture.RealFolder);
        var english = TranslationTable.Read(Path.Combine(TranslationFixture.RealFolder, "translations", "en.csv"), "en");
        // The story's dates, and one that carries the letter Turkish cases differently.
        var dates = content.visits.days.Select(d => d.date).Append("FRI 1 NOV 1889").ToArray();

        // `ToArray` forces the keys to be made inside the Turkish scope.
        var turkish = UnderTurkish(() => dates.Select(CodePhrases.DateKey).ToArray());

        Assert.Equal(dates.Select(d => d.ToLowerInvariant()), turkish);
        // Pins the appended date to a literal, so the test does not depend on a shipped date
        // containing a capital I.
        Assert.Equal("fri 1 nov 1889", turkish[^1]);
        // Only the story's own days are looked up, since the appended date need not have an
        // English line.
        Assert.All(content.visits.days, d => Assert.True(english.lines.ContainsKey(CodePhrases.DateKey(d.date)), d.date));

        var day = content.visits.days[0];
        // These delegates are static state shared with other tests, so they are saved here and
        // restored even when the assertion fails.
        var (ready, translate) = (PhraseLookup.isReady, PhraseLookup.translate);
        PhraseLookup.isReady = () => true;
        // An unknown key yields an error text instead of throwing, so a wrongly cased key shows up
        // as a readable mismatch in the title.
        PhraseLookup.translate = key => english.lines.TryGetValue(key, out var l) ? l.text : "Error: phrase '" + key + "' not found.";
        try
        {
            string title = UnderTurkish(() => DateDisplay.Title(day, includeDayNumber: false, includeDayName: true));
            Assert.Equal(english.lines[day.date.ToLowerInvariant()].text, title);
        }
        finally
        {
            (PhraseLookup.isReady, PhraseLookup.translate) = (ready, translate);
        }
    }

    [Theory]
    [InlineData("I12", "i12")]
    [InlineData("Q33", "q33")]
    [InlineData("A1", "a1")]
    public void Under_Turkish_a_hint_writes_a_grid_reference_as_the_map_does(string gridReference, string written)
    {
        // Only "I12" is cased differently under Turkish; "Q33" and "A1" confirm that ordinary
        // letters are lowered too.
        Assert.Equal(written, UnderTurkish(() => CodePhrases.GridReferenceInHint(gridReference)));
    }
}
