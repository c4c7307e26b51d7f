using System.Globalization;

namespace Orvanel.Localization;

/// <summary>
/// The locale offered on a first start, from the device's language: one locale per language the game is
/// translated into, English for everything else.
/// </summary>
public static class FirstStartLanguage
{
    public static string LocaleNameFor(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        switch (culture.TwoLetterISOLanguageName)
        {
            // The game has one Chinese translation, in simplified script; every Chinese-speaking device gets it.
            case "zh": return "zh-Hans";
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
}
