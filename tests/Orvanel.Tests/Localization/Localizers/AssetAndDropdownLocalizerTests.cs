/*
 * Checks the localizers that swap an asset or rebuild dropdown options when the locale changes. A
 * LocalizerStage takes a callback that builds the objects, after which the tests change the locale
 * and read the component next to the localizer. Mapped localizers get a default and a list of
 * locale and asset pairs through LoadSavedFields, whereas the dropdown gets a list of phrases. Two
 * tests use a bare HeadlessEngine instead, to show what happens when no localization service
 * exists.
 */
using Orvanel.Localization.Localizers;
using Orvanel.Tests.Localization.Localizers.Support;
using Orvanel.Tests.Support;
using Thistledown.Engine;
using Thistledown.Engine.Audio;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;

namespace Orvanel.Tests.Localization.Localizers;

/// <summary>Dropdown options, fonts, sprites and clips that follow the current locale.</summary>
public class AssetAndDropdownLocalizerTests
{
    /// <summary>
    /// The fonts are shared between tests and compared by name or by reference, so they must not be
    /// changed here.
    /// </summary>
    private static readonly FontAsset Serif = FontLibrary.Serif, Handwriting = FontLibrary.Handwriting, Cjk = FontLibrary.Cjk;

    /// <summary>
    /// Each call makes a new sprite, so Assert.Same can tell two of them apart although their
    /// pixels are identical.
    /// </summary>
    private static Sprite MakeSprite(string name)
    {
        var sprite = Sprite.Create(Texture2D.Solid(4, 4, new Color32(200, 180, 120, 255)));
        sprite.name = name;
        return sprite;
    }

    private static AudioClip MakeClip(string name) => AudioClip.Create(name, new float[64], 1, 8000);

    private static List<string> OptionTexts(Dropdown dropdown) => dropdown.options.ConvertAll(o => o.text);

    [Theory]
    [InlineData("en", "Serif")]
    [InlineData("pt", "Handwriting")]
    // Only "pt" is mapped: the exact name decides, so Brazilian Portuguese gets the default.
    [InlineData("pt-BR", "Serif")]
    // Two "de" pairs: the later one counts.
    [InlineData("de", "CJK")]
    // A pair without an asset falls back to the default.
    [InlineData("ar", "Serif")]
    public void A_font_is_picked_by_the_exact_locale_name_else_the_default(string locale, string font)
    {
        // The variable is filled inside the callback, which has to run while the stage is
        // constructed, because the code below uses it straight away.
        RichFontMappedLocalizer localizer = null!;
        using var stage = new LocalizerStage(() =>
        {
            localizer = LocalizerStage.On<RichFontMappedLocalizer>("Title");
            // The list holds the awkward cases together: "de" twice, where the later Cjk wins over
            // Handwriting; an empty name that must not catch unmapped locales; and "ar" with no
            // asset, which ends at Serif.
            localizer.LoadSavedFields(Serif, new[]
            {
                new LocalizedAssetDataFont("pt", Handwriting),
                new LocalizedAssetDataFont("de", Handwriting),
                new LocalizedAssetDataFont("de", Cjk),
                new LocalizedAssetDataFont("", Handwriting),
                new LocalizedAssetDataFont("ar", null),
            });
        });

        LocalizerStage.SetLocale(locale);

        // Confirms that the locale was really selected. Without this, a refused "pt-BR" or "ar"
        // would leave the font at Serif and the row would pass for the wrong reason.
        Assert.Equal(locale, Orvanel.Localization.LocalizationService.CurrentLocale.Name);
        Assert.Equal(font, localizer.GetComponent<RichText>()!.font!.name);
    }

    [Fact]
    public void A_font_a_sprite_and_a_clip_localizer_swap_their_asset_on_a_locale_change()
    {
        Sprite signEn = MakeSprite("sign en"), signDe = MakeSprite("sign de");
        AudioClip helloEn = MakeClip("hello en"), helloDe = MakeClip("hello de");
        RichFontMappedLocalizer font = null!;
        ImageSpriteMappedLocalizer sprite = null!;
        AudioSourceClipMappedLocalizer clip = null!;
        using var stage = new LocalizerStage(() =>
        {
            font = LocalizerStage.On<RichFontMappedLocalizer>("Title");
            font.LoadSavedFields(Serif, new[] { new LocalizedAssetDataFont("de", Handwriting) });
            sprite = LocalizerStage.On<ImageSpriteMappedLocalizer>("Sign");
            sprite.LoadSavedFields(signEn, new[] { new LocalizedAssetDataSprite("de", signDe) });
            clip = LocalizerStage.On<AudioSourceClipMappedLocalizer>("Voice", rect: false);
            clip.LoadSavedFields(helloEn, new[] { new LocalizedAssetDataAudioClip("de", helloDe) });
        });
        var label = font.GetComponent<RichText>()!;
        var image = sprite.GetComponent<Image>()!;
        var source = clip.GetComponent<AudioSource>()!;
        // The stage starts in a locale without a pair, so all three components already show their
        // defaults before any change.
        Assert.Same(Serif, label.font);
        Assert.Same(signEn, image.sprite);
        Assert.Same(helloEn, source.clip);

        LocalizerStage.SetLocale("de");

        Assert.Same(Handwriting, label.font);
        Assert.Same(signDe, image.sprite);
        Assert.Same(helloDe, source.clip);
        // Assigning a clip plays nothing.
        Assert.False(source.isPlaying);

        // "en" has no pair, so going back has to write the default again and not keep the last
        // mapped asset.
        LocalizerStage.SetLocale("en");
        Assert.Same(signEn, image.sprite);
    }

    [Fact]
    public void Without_a_pair_or_a_default_the_image_is_left_without_a_sprite()
    {
        ImageSpriteMappedLocalizer sprite = null!;
        using var stage = new LocalizerStage(() =>
        {
            // The Image is added and given its sprite before the localizer, so there is authored
            // content that could survive if the localizer skipped its write.
            var sign = new GameObject("Sign", rect: true);
            sign.AddComponent<Image>().sprite = MakeSprite("authored");
            sprite = sign.AddComponent<ImageSpriteMappedLocalizer>();
            sprite.LoadSavedFields(null, new[] { new LocalizedAssetDataSprite("de", MakeSprite("sign de")) });
        });

        // With neither a pair for the locale nor a default, null is written over the authored
        // sprite; a missing asset does not mean "leave it alone".
        Assert.Null(sprite.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void Without_a_service_the_locale_has_no_name_and_the_asset_stays_as_authored()
    {
        using var engine = new HeadlessEngine();
        var authored = MakeSprite("authored");
        var go = new GameObject("Sign", rect: true);
        go.AddComponent<Image>().sprite = authored;
        var sprite = go.AddComponent<ImageSpriteMappedLocalizer>();
        // A default is supplied on purpose, and the pairs are null. The default must still not be
        // used, because a locale without a name stops the update before any asset is chosen.
        sprite.LoadSavedFields(MakeSprite("default"), null);

        // Called by hand, since no service is there to trigger an update.
        sprite.UpdateComponent();

        Assert.Same(authored, go.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void Dropdown_options_follow_the_locale_but_not_a_changed_translation_by_themselves()
    {
        RichDropdownLocalizer localizer = null!;
        using var stage = new LocalizerStage(() =>
        {
            localizer = LocalizerStage.On<RichDropdownLocalizer>("Menu");
            // "missing" has no translation, and its error text takes a place in the list, so
            // option indexes keep matching the phrases.
            localizer.options = new List<RichDropdownLocalizer.Option> { new("title"), new("quit"), new("missing") };
        });
        var dropdown = localizer.GetComponent<Dropdown>()!;
        Assert.Equal(new[] { "Shop", "Quit", "Error: phrase 'missing' not found." }, OptionTexts(dropdown));
        Assert.All(dropdown.options, o => Assert.Null(o.image));

        LocalizerStage.SetLocale("de");
        Assert.Equal(new[] { "Laden", "Beenden", "Error: phrase 'missing' not found." }, OptionTexts(dropdown));

        // Unlike the text localizers, the dropdown does not react to a changed translation: after
        // three frames it still shows "Laden".
        stage.Source.AddTranslation("title", "de", "Geschäft");
        stage.Step(3);
        Assert.Equal("Laden", dropdown.options[0].text);
        // Leaving "de" and returning makes the options be fetched again, and this is when the new
        // text appears.
        LocalizerStage.SetLocale("en");
        LocalizerStage.SetLocale("de");
        Assert.Equal("Geschäft", dropdown.options[0].text);
    }

    [Fact]
    public void Dropdown_options_without_a_service_say_so_and_none_or_an_empty_list_leave_no_options()
    {
        using var engine = new HeadlessEngine();
        // Only the localizer is added, yet a Dropdown is found on the object afterwards, so adding
        // the one brings the other.
        var localizer = new GameObject("Menu", rect: true).AddComponent<RichDropdownLocalizer>();
        var dropdown = localizer.GetComponent<Dropdown>()!;

        // Assigning the list rebuilds the options at once. The null phrase gets the same message
        // as "title", so the missing service is reported ahead of an empty phrase.
        localizer.options = new List<RichDropdownLocalizer.Option> { new("title"), new(null) };
        Assert.Equal(new[]
        {
            "Error: no active and enabled Localization instances in scene.",
            "Error: no active and enabled Localization instances in scene.",
        }, OptionTexts(dropdown));

        localizer.options = new List<RichDropdownLocalizer.Option>();
        Assert.Empty(dropdown.options);
        // One option is put back first, so that the empty result after assigning null is caused by
        // the null and not left over from the empty list.
        localizer.options = new List<RichDropdownLocalizer.Option> { new("title") };
        localizer.options = null;
        Assert.Empty(dropdown.options);
    }
}
