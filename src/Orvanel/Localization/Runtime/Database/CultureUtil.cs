using System.Globalization;
using System.Text;
using Thistledown.Engine;

namespace Orvanel.Localization;

/// <summary>The platform's culture facts: the current culture for locale detection, and debug printouts.</summary>
public static class CultureUtil
{
    public static CultureInfo SystemCultureInfo() => CultureInfo.CurrentCulture;

    /// <summary>The current culture's English name.</summary>
    public static string SystemLanguage() => CultureInfo.CurrentCulture.EnglishName;

    public static string ToStringExt(this CultureInfo culture) =>
        string.Format("CI: name: {0}, nativename: {1}, englishname: {2}, ISO: {3}, RTL: {4}", culture.Name,
            culture.NativeName, culture.EnglishName, culture.ThreeLetterISOLanguageName, culture.TextInfo.IsRightToLeft);

    /// <summary>Logs the English names of every culture the platform knows, one per line, in its order.</summary>
    public static void PrintAllCultures()
    {
        var text = new StringBuilder();
        foreach (var culture in CultureInfo.GetCultures(CultureTypes.AllCultures))
            text.Append(culture.EnglishName).Append('\n');
        Debug.Log(text.ToString());
    }
}
