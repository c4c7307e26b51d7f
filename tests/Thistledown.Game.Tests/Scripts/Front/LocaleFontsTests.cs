/*
 * Checks the font tables behind LocaleFonts against the font files on disk. Two member-data
 * methods spread languages, roles and the simplified switch into theory rows. The theories then
 * load the primary face and look for characters it has no glyph for, first in short sample texts
 * and then in the translation files themselves. Other tests hold LocaleFonts and FontSwitcher to
 * the same entry choice, keep the letter face apart from the body face, and compare glyph outlines
 * between Chinese and Japanese.
 */
using System.Text;
using SkiaSharp;
using Thistledown.Engine.Text;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Tests.Scripts.Front;

public class LocaleFontsTests
{
    /// <summary>
    /// A language added here also needs an arm in SampleOf. Without one it falls to the default
    /// English sentence, as "en" does on purpose, and its own letters go untested.
    /// </summary>
    public static readonly string[] Locales = ["en", "zh-Hans", "cs", "nl", "fr", "de", "it", "ja", "ko", "pl", "pt-BR", "ru", "es", "tr"];

    /// <summary>Letters each language writes, beyond plain ASCII.</summary>
    private static string SampleOf(string locale) => locale switch
    {
        "cs" => "Příliš žluťoučký kůň úpěl ďábelské ódy ĚČŘŮŤĎŇ",
        "pl" => "Zażółć gęślą jaźń ĄĆĘŁŃŚŹŻ",
        "tr" => "Pijamalı hasta yağız şoföre çabucak güvendi ĞŞİı",
        "pt-BR" => "À noite, vovô Kowalsky vê o ímã cair no pé do pinguim ãõçÃÕÇ",
        "ru" => "Съешь же ещё этих мягких французских булок, да выпей чаю ЁЙЩЪ №",
        "de" => "Grüße, Fräulein Öß — „Äpfel“",
        "fr" => "Œuvre d’été : « où ça ? » ÀÉÈÊËÎÏÔÙÛÜŸÇ",
        "es" => "¿Qué año? ¡Señor! Ñandú",
        "it" => "Perché così è già più",
        "nl" => "Één café, ‘ruïne’",
        "zh-Hans" => "植物店的信，请把这盆花送给她。“你好！”",
        "ja" => "植物屋の手紙、ひらがなとカタカナ。「こんにちは！」",
        "ko" => "식물 가게의 편지, 그녀에게 꽃을 주세요. “안녕하세요!”",
        _ => "The quick brown fox jumps over the lazy dog: 1,234.50 — “quoted” ‘text’…",
    };

    /// <summary>
    /// Crosses the 14 locales with each FontRole value and both simplified settings, so one more
    /// locale adds two rows per role.
    /// </summary>
    public static TheoryData<string, FontRole, bool> EveryChain()
    {
        var data = new TheoryData<string, FontRole, bool>();
        foreach (var locale in Locales)
            foreach (var role in Enum.GetValues<FontRole>())
                foreach (bool simplified in new[] { false, true })
                    data.Add(locale, role, simplified);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryChain))]
    public void Every_chain_names_shipped_files_and_its_primary_face_writes_the_language(string locale, FontRole role, bool simplified)
    {
        var chain = LocaleFonts.Chain(locale, role, simplified);
        // PrimaryFace has to agree with the head of the chain, because the glyph check below loads
        // chain[0] while other callers ask for PrimaryFace.
        Assert.Equal(chain[0], LocaleFonts.PrimaryFace(locale, role, simplified));
        foreach (var file in chain)
        {
            Assert.True(File.Exists(Path.Combine(FontLibrary.FontsDirectory, file)), $"{locale} {role}: {file} is not shipped");
            // A null bold or italic means the table names no separate file for that style, so only
            // named files must exist.
            var (bold, italic) = LocaleFonts.StylesOf(file);
            if (bold != null) Assert.True(File.Exists(Path.Combine(FontLibrary.FontsDirectory, bold)), bold);
            if (italic != null) Assert.True(File.Exists(Path.Combine(FontLibrary.FontsDirectory, italic)), italic);
        }

        var face = FontLibrary.LoadFace(chain[0]);
        // Only the first face is asked, so a letter that a later file in the chain could supply
        // still counts as missing. Glyph 0 is the font's "not defined" glyph. Walking runes
        // instead of chars keeps a surrogate pair together as one code point.
        var missing = SampleOf(locale).EnumerateRunes()
            .Where(r => !Rune.IsWhiteSpace(r) && face.GetGlyph(r.Value) == 0)
            .Select(r => r.ToString()).Distinct().ToList();
        Assert.True(missing.Count == 0, $"{locale} {role} simplified={simplified}: {chain[0]} lacks {string.Concat(missing)}");
    }

    [Fact]
    public void Every_entry_a_switcher_picks_is_the_table_entry_the_painters_and_defaults_pick()
    {
        var entries = new List<FontWithLocale>();
        // The entries carry nothing but their locale name, which is enough to see which one the
        // switcher picks. If the two rule sets drift apart, the switched texts and the painters
        // would use different fonts for the same language.
        foreach (var name in LocaleFonts.EntryNames) entries.Add(new FontWithLocale { locale = name });
        var map = FontSwitcher.BuildMap(entries);
        foreach (var locale in Locales)
            foreach (bool simplified in new[] { false, true })
                Assert.Equal(FontSwitcher.EntryFor(map, locale, simplified)!.locale, LocaleFonts.EntryName(locale, simplified));
    }

    /// <summary>
    /// Czech, Turkish and Brazilian Portuguese share the "pl" entry, and with simplified text on,
    /// Japanese and Chinese share "smc". "sv" is not among the tested locales, and it and null both
    /// end at "en".
    /// </summary>
    [Theory]
    [InlineData("cs", false, "pl")]
    [InlineData("tr", false, "pl")]
    [InlineData("pt-BR", false, "pl")]
    [InlineData("ja", true, "smc")]
    [InlineData("zh-Hans", true, "smc")]
    [InlineData("ko", true, "smk")]
    [InlineData("ru", true, "smd")]
    [InlineData("sv", false, "en")]
    [InlineData(null, false, "en")]
    public void Languages_share_entries_by_the_switcher_rules_and_an_unknown_one_reads_english(string? locale, bool simplified, string expected) =>
        Assert.Equal(expected, LocaleFonts.EntryName(locale, simplified));

    [Fact]
    public void The_letter_face_is_a_hand_in_every_script_and_never_the_print_face()
    {
        // Compares with simplified text off only; nothing here says that the two roles differ when
        // it is on.
        foreach (var locale in Locales)
            Assert.NotEqual(LocaleFonts.PrimaryFace(locale, FontRole.Body, false), LocaleFonts.PrimaryFace(locale, FontRole.Letter, false));
    }

    /// <summary>Characters whose accepted form differs between mainland China and Japan.</summary>
    [Theory]
    [InlineData('直')]
    [InlineData('骨')]
    [InlineData('写')]
    public void Chinese_and_japanese_draw_shared_characters_in_their_own_forms(char c)
    {
        // Returns the glyph's contour as SVG path text, so two shapes can be compared as strings.
        // Both fonts are measured at the same size of 100, since a different size alone would
        // change the numbers.
        string Outline(string locale)
        {
            var file = Path.Combine(FontLibrary.FontsDirectory, LocaleFonts.PrimaryFace(locale, FontRole.Body, false));
            using var typeface = SKTypeface.FromFile(file);
            using var font = new SKFont(typeface, 100f);
            ushort glyph = font.GetGlyph(c);
            // A face without the character would hand back its "not defined" shape, and two
            // different fallback boxes could pass for two regional forms.
            Assert.NotEqual(0, glyph);
            using var path = font.GetGlyphPath(glyph);
            return path.ToSvgPathData();
        }
        Assert.NotEqual(Outline("zh-Hans"), Outline("ja"));
    }

    /// <summary>
    /// The file name without its extension is the locale, so a new CSV is covered without touching
    /// this test. Simplified text is tried for the Body role only, while the other rows run with it
    /// off.
    /// </summary>
    public static TheoryData<string, FontRole, bool> EveryShippedTranslation()
    {
        var data = new TheoryData<string, FontRole, bool>();
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "translations"), "*.csv"))
        {
            string locale = Path.GetFileNameWithoutExtension(file);
            foreach (var role in Enum.GetValues<FontRole>()) data.Add(locale, role, false);
            data.Add(locale, FontRole.Body, true);
        }
        return data;
    }

    /// <summary>The cut-down faces keep every character the translations write (the font script was re-run after them).</summary>
    [Theory]
    [MemberData(nameof(EveryShippedTranslation))]
    public void The_primary_faces_hold_every_character_of_the_shipped_translations(string locale, FontRole role, bool simplified)
    {
        // Takes in the whole file, so keys, headers and separators must have glyphs too, not just
        // the translated column. Whitespace and control characters are left out below because they
        // draw nothing.
        string text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "translations", locale + ".csv"));
        var face = FontLibrary.LoadFace(LocaleFonts.PrimaryFace(locale, role, simplified));
        var missing = text.EnumerateRunes()
            .Where(r => !Rune.IsWhiteSpace(r) && !Rune.IsControl(r) && face.GetGlyph(r.Value) == 0)
            .Select(r => r.ToString()).Distinct().ToList();
        Assert.True(missing.Count == 0, $"{locale} {role}: {LocaleFonts.PrimaryFace(locale, role, simplified)} lacks {string.Concat(missing)}");
    }
}
