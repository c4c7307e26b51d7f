/*
 * Writes a "de" table of stretched English into a temporary copy of the content, loads that copy
 * and expects its layout check to report nothing for "de".
 */
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scenes;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Content.Translations;

[Collection(GameStateCollection.Name)]
public class PseudoLocaleTests
{
    [Fact]
    public void A_language_two_fifths_longer_than_English_fits_every_scene_and_template()
    {
        using var fixture = new TranslationFixture();
        fixture.Write("de", PseudoLocale.FromEnglish(fixture.English, "de"));
        var content = ContentLoader.Load(fixture.folder);
        var set = TranslationSet.ReadFolder(fixture.Translations, StartupScene.Languages);

        var reports = TranslationCheck.LaidOutIn(fixture.folder)(content, set).ToList();

        // Reports for other locales are dropped, so only the stretched text can fail the test.
        var over = reports.Where(r => r.locale == "de").Select(r => r.ToString()).ToList();
        Assert.True(over.Count == 0, string.Join("\n", over));
    }
}
