/*
 * Checks how a language name finds its font entry and how the system culture becomes a first-start
 * language. The font tests build a map with FontSwitcher.BuildMap and query it through EntryFor;
 * the last test asks FirstStartLanguage alone and needs no map.
 */
using System.Globalization;
using Orvanel.Localization;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Tests.Scripts.Front;

public class FontSwitcherTests
{
    private static Dictionary<string, FontWithLocale> Map(params string[] locales)
    {
        var entries = new List<FontWithLocale>();
        foreach (var l in locales) entries.Add(new FontWithLocale { locale = l });
        return FontSwitcher.BuildMap(entries);
    }

    /// <summary>
    /// Czech, Turkish and Brazilian Portuguese share the pl entry, while German has none and yields
    /// null. In simplified mode ja and zh-Hans go to smc, ko to smk and fr to smd.
    /// </summary>
    [Theory]
    [InlineData("cs", false, "pl")]
    [InlineData("tr", false, "pl")]
    [InlineData("pt-BR", false, "pl")]
    [InlineData("zh-Hans", false, "zh-Hans")]
    [InlineData("de", false, null)]
    [InlineData("ja", true, "smc")]
    [InlineData("zh-Hans", true, "smc")]
    [InlineData("ko", true, "smk")]
    [InlineData("fr", true, "smd")]
    public void Each_language_finds_its_entry(string locale, bool simplified, string? expected)
    {
        var map = Map("pl", "zh", "smc", "smk", "smd");
        var entry = FontSwitcher.EntryFor(map, locale, simplified);
        // The entry found for zh-Hans still calls itself zh, so its name is translated here before
        // comparing.
        Assert.Equal(expected, entry == null ? null : entry.locale == "zh" ? "zh-Hans" : entry.locale);
    }

    [Fact]
    public void Without_simplified_entries_the_ordinary_entry_serves_and_the_shared_zh_entry_keeps_its_name()
    {
        var zh = new FontWithLocale { locale = "zh" };
        var first = new FontWithLocale { locale = "pl", lineSpacing = 1 };
        // Of two entries for pl the first one wins; lineSpacing only tells them apart.
        var map = FontSwitcher.BuildMap([zh, first, new FontWithLocale { locale = "pl", lineSpacing = 2 }]);
        Assert.Same(zh, FontSwitcher.EntryFor(map, "zh-Hans", simplified: true));
        Assert.Equal("zh", zh.locale);
        Assert.Same(first, map["pl"]);
    }

    [Theory]
    [InlineData("de-DE", "de")]
    [InlineData("zh-CN", "zh-Hans")]
    [InlineData("zh-TW", "zh-Hans")]
    [InlineData("pt-BR", "pt-BR")]
    [InlineData("", "en")]
    public void The_first_start_choice_maps_the_system_language(string culture, string expected) =>
        Assert.Equal(expected, FirstStartLanguage.LocaleNameFor(CultureInfo.GetCultureInfo(culture)));
}
