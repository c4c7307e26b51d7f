using System.Globalization;

namespace Orvanel.Localization;

/// <summary>
/// The locale offered on a first start, from the device's language: one locale per language the game is
/// translated into, English for everything else.
/// </summary>
internal static class FirstStartLanguage
{
    public static string LocaleNameFor(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        switch (culture.TwoLetterISOLanguageName)
        {
            // Simplified Chinese (zh-CN, zh-SG, zh-Hans, plain zh) reads the simplified texts; Traditional
            // Chinese has no translation of its own and gets English rather than the other script.
            case "zh": return IsTraditionalChinese(culture) ? "en" : "zh-Hans";
            case "cs": return "cs";
            case "nl": return "nl";
            case "fr": return "fr";
            case "de": return "de";
            case "it": return "it";
            case "ja": return "ja";
            case "ko": return "ko";
            case "pl": return "pl";
            case "pt": return "pt-BR";
            case "ru": return "ru";
            case "es": return "es";
            case "tr": return "tr";
            default: return "en";
        }
    }

    // zh-TW, zh-HK and zh-MO all descend from zh-Hant.
    private static bool IsTraditionalChinese(CultureInfo culture)
    {
        for (var c = culture; !string.IsNullOrEmpty(c.Name); c = c.Parent)
            if (c.Name == "zh-Hant") return true;
        return false;
    }
}
